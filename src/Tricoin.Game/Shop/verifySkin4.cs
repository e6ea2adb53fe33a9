using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Shop;

/// <summary>Skin 4's price text: "Acquired" once it is owned, "3000" before.</summary>
public class verifySkin4 : Component
{
    public override void Update() => SkinPrice.Show(this, 4);
}
