using Tricoin.Platform.Audio;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Desktop.Scenes;

/// <summary>Each "Jump" swaps the block's colour and beeps; "V" shows a video ad once one is ready.</summary>
public sealed class TitleScreen : Component
{
    public SpriteRenderer? Block;
    public SoundSource? Beep;
    public UIText? Version;

    /// <summary>Jumps seen so far; the title shows it, so a test can read a key press off the screen.</summary>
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
        if (Host.Input.GetKeyDown(Key.V) && Host.Ads.IsReady(null)) Host.Ads.Show(null);
    }
}
