using Tricoin.Game.Scenes;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Mechanics;

/// <summary>
/// A coin-gated barrier that opens once two of the level's three coins are taken (one left): a door sound, a burst at the barrier, and the
/// barrier is gone. It sits on the barrier, so it goes with it and opens once.
/// </summary>
public class verifyIf2Coins : Component
{
    /// <summary>Coins still in the level when the barrier opens: exactly this many, not fewer.</summary>
    public const int OpensAt = 1;

    public SceneObject? coins;
    public List<SceneObject> allCoins = new();
    public SceneObject? solid;
    private int nbPieces;

    public override void Start()
    {
        if (coins == null) return;
        var children = coins.Children;
        for (var i = 0; i < children.Count; i++) allCoins.Add(children[i]);
    }

    public override void Update()
    {
        nbPieces = BarrierOpening.CoinsLeft(allCoins);
        if (nbPieces == OpensAt) BarrierOpening.Open(this, Paths.BarrierEffect2, solid);
        nbPieces = 0;
    }
}
