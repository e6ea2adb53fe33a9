/*
 * Runs the sound recipes and pairs each result with the path of its WAV under content/. Build
 * takes the fixed list first, then appends the turret shots, synthesizing everything anew on each
 * call.
 */
namespace Tricoin.ArtGen.Audio;

/// <summary>Every sound file the game loads.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundAsset> Build()
    {
        var sounds = new List<SoundAsset>(Fixed());
        // Yields shot0.wav to shot9.wav while ShotVariants is 10; the file names follow that
        // constant.
        for (var n = 0; n < MechanismSounds.ShotVariants; n++) sounds.Add(new($"sounds/shot{n}.wav", MechanismSounds.Shot(n).Samples));
        return sounds;
    }

    /// <summary>
    /// Only the raw array goes into the asset, so a music track's Loops flag is not carried along.
    /// </summary>
    private static SoundAsset[] Fixed() =>
    [
        new("sounds/jump.wav", PlayerSounds.Jump().Samples),
        new("sounds/death.wav", PlayerSounds.Death().Samples),
        new("sounds/coin.wav", PickupSounds.Coin().Samples),
        new("sounds/complete.wav", PickupSounds.Complete().Samples),
        new("sounds/ad_reward.wav", PickupSounds.AdReward().Samples),
        new("sounds/teleport.wav", MechanismSounds.Teleport().Samples),
        new("sounds/door_open.wav", MechanismSounds.DoorOpen().Samples),
        new("sounds/gravity.wav", MechanismSounds.GravityFlip().Samples),
        new("sounds/click.wav", UiSounds.Click().Samples),
        new("music/track1.wav", MusicTracks.Cheerful().Samples),
        new("music/track2.wav", MusicTracks.Moody().Samples),
        new("music/track3.wav", MusicTracks.Fast().Samples),
    ];
}
