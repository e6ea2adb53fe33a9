using Tricoin.ArtGen.Imaging;

namespace Tricoin.ArtGen.Sprites;

/// <summary>Colours and headgear of one shop skin; the body shape and poses are shared by all six.</summary>
public sealed record SkinLook(
    string Name,
    Rgba Body,
    Rgba Shade,
    Rgba Light,
    Rgba Legs,
    Rgba Eyes,
    Action<PixelImage, int> DrawHeadgear);
