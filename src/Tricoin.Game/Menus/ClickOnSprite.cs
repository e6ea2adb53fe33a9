using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Menus;

/// <summary>
/// A main-menu sprite button (Play, Shop, Quit) on its caption object: tests the screen's touches
/// against a box around its sprite, darkens on a finger going down inside and acts on the lift.
/// The box is as wide as the sprite and 0.3 of its height, centred on it, measured once.
/// </summary>
public class ClickOnSprite : Component
{
    private string gameId = "";
    private bool testMode = true;
    public Animator? transition;
    public Camera? cam;
    public SceneObject? BoxSprite;
    public SoundSource? audioSource;
    private float srSpriteSizeX, srSpriteSizeY;
    private float originXSprite, originYSprite;
    private SpriteRenderer? srSprite;
    private Color BLANC = Color.White;
    private Color NOIR = Color.FromBytes(8, 8, 8);
    public UIText? text1;

    public override void Start()
    {
        // The identifier and the test flag are the build's configuration.
        gameId = Host.AdOptions.GameId;
        testMode = Host.AdOptions.TestMode;
        Host.Ads.Initialize(gameId, testMode);
        srSprite = BoxSprite?.GetComponent<SpriteRenderer>();
        if (srSprite == null || BoxSprite == null) return;
        var p = BoxSprite.Transform.Position;
        var size = srSprite.Bounds.Size;
        srSpriteSizeX = size.X;
        srSpriteSizeY = 0.3f * size.Y;
        originXSprite = p.X - 0.5f * srSpriteSizeX;
        originYSprite = p.Y - 0.5f * srSpriteSizeY;
    }

    public override void Update()
    {
        if (cam == null) return;
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var t = cam.ScreenToWorld(touch.Position);
            var inside = originXSprite <= t.X && t.X <= originXSprite + srSpriteSizeX && originYSprite <= t.Y && t.Y <= originYSprite + srSpriteSizeY;
            if (!inside) continue;
            if (touch.Phase == TouchPhase.Began)
            {
                if (srSprite != null) srSprite.Color = NOIR;
                if (text1 != null) text1.Color = BLANC;
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                Lift();
            }
        }
    }

    public void LoadNextLevel(int levelindex) => StartRoutine(SceneTransition.Run(Host, transition, levelindex));

    public void LoadLevelMenu() => StartRoutine(SceneTransition.Run(Host, transition, SceneLayout.Chapter1Selection));

    /// <summary>What a finger lifting inside the box does, for the keys and the gamepad to press the button with.</summary>
    public void Press() => Lift();

    private void Lift()
    {
        if (srSprite != null) srSprite.Color = BLANC;
        if (text1 != null) text1.Color = NOIR;
        if (Name == FindRequired(Paths.MainMenu.QuitCaption)?.Name)
        {
            audioSource?.Play();
            ConfirmDialog.Quit(this);
        }
        else if (Name == FindRequired(Paths.MainMenu.PlayCaption)?.Name)
        {
            audioSource?.Play();
            StartRoutine(SceneTransition.Run(Host, transition, SceneLayout.Chapter1Selection));
        }
        else if (Name == FindRequired(Paths.MainMenu.ShopCaption)?.Name)
        {
            audioSource?.Play();
            StartRoutine(SceneTransition.Run(Host, transition, SceneLayout.Shop(Host.SceneManager.Count)));
        }
    }
}
