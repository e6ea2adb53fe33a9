namespace Tricoin.Platform.Options;

/// <summary>Where the player's options are kept between runs; the desktop writes its settings file.</summary>
public interface IOptionsStore
{
    void Save(PlayerOptions options);
}
