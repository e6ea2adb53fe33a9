using Tricoin.Game.Boot;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Shop;

/// <summary>
/// Draws the character in the worn skin. The skin is read once per level, and set again every frame
/// so that it wins over whatever else sets the character's sprite.
/// </summary>
public class skinScript : Component
{
    private int skinActif;
    public Sprite?[] skins = Array.Empty<Sprite?>();
    private SpriteRenderer? sr;

    public override void Start()
    {
        skinActif = Wearable(Host.Prefs.GetInt(PrefKeys.ActiveSkin), skins.Length);
        sr = GetComponent<SpriteRenderer>();
    }

    public override void Update()
    {
        if (sr != null && skinActif < skins.Length) sr.Sprite = skins[skinActif];
    }

    /// <summary>
    /// The skin to show for a stored number: only a damaged store holds one outside the skins, and
    /// skin 0, owned by everyone, stands in for it (the store keeps what it holds).
    /// </summary>
    internal static int Wearable(int stored, int count) => stored >= 0 && stored < count ? stored : 0;
}
