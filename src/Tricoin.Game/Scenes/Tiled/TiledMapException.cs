namespace Tricoin.Game.Scenes.Tiled;

/// <summary>A map that cannot be played as it stands; the message names the file and, where it can, the object.</summary>
public sealed class TiledMapException : Exception
{
    public TiledMapException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
