using Tricoin.Platform.Audio;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Desktop.Scenes;

/// <summary>Each "Jump" swaps the block's colour and beeps; "M" starts or stops the music; "V" shows a video ad once one is ready.</summary>
public sealed class TitleScreen : Component
{
    public SpriteRenderer? Block;
    public SoundSource? Beep;
    public UIText? Version;
    public SoundSource? Music;

    /// <summary>Music starts this far into its track, so starting part-way is heard too.</summary>
    public const float MusicStart = 2f;

    /// <summary>Jumps seen so far; after an odd number the block shows its jumped colour.</summary>
    public int Jumps { get; private set; }

    public override void Start()
    {
        Host.Ads.Initialize(Host.AdOptions.GameId, Host.AdOptions.TestMode);
        // The build's commit after '+' is for the log, not for the screen.
        var version = Host.App.Version;
        var plus = version.IndexOf('+');
        if (Version != null) Version.Text = plus >= 0 ? version[..plus] : version;
    }

    public override void Update()
    {
        if (Host.Input.GetButtonDown("Jump"))
        {
            Jumps++;
            if (Block != null) Block.Color = Jumps % 2 == 1 ? TitleScene.BlockJumped : TitleScene.BlockIdle;
            Beep?.Play();
        }
        if (Host.Input.GetKeyDown(Key.M) && Music != null)
        {
            if (Music.IsPlaying)
            {
                Music.Stop();
            }
            else
            {
                Music.Play();
                Music.Time = MusicStart;
            }
        }
        if (Host.Input.GetKeyDown(Key.V) && Host.Ads.IsReady(null)) Host.Ads.Show(null);
    }
}
