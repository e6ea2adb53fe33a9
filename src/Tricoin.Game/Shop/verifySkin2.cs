using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Shop;

/// <summary>Skin 2's price text: "Acquired" once it is owned, "3000" before.</summary>
public class verifySkin2 : Component
{
    public override void Update() => SkinPrice.Show(this, 2);
}
