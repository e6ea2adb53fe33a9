/*
 * Copies the children of coins into a list once at start, then counts the survivors each frame and
 * destroys its own Animator when none is left.
 */
using Tricoin.Platform.Animation;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Level;

/// <summary>Stops its object's animation, by removing the animator, once its group is empty.</summary>
public class deleteAnimationIffinished : Component
{
    public SceneObject? coins;
    public List<SceneObject> allCoins = new();
    private int nbPieces;

    public override void Start()
    {
        if (coins == null) return;
        var members = coins.Children;
        for (var i = 0; i < members.Count; i++) allCoins.Add(members[i]);
    }

    public override void Update()
    {
        for (var i = 0; i < allCoins.Count; i++)
        {
            if (!allCoins[i].IsDestroyed) nbPieces++;
        }
        if (nbPieces == 0) Host.Scenes.Destroy(GetComponent<Animator>());
        // The count lives in a field, so without this reset it would add up over the frames.
        nbPieces = 0;
    }
}
