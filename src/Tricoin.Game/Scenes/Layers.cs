namespace Tricoin.Game.Scenes;

/// <summary>Physics layers of the scenes; the character's ground and ceiling tests look at <see cref="Ground"/> only.</summary>
public static class Layers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Hazard = 10;
    public const int Zone = 11;

    public const int GroundMask = 1 << Ground;
}
