using System.Numerics;
using Tricoin.Game.Boot;
using Tricoin.Game.Mechanics;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes;
using Tricoin.Game.Speedrun;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Input;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Level;

/// <summary>
/// The finish panel's operations (continue or resume, retry, home, load a scene), and the two
/// touch-tested sprite buttons of the panel, which carry this component themselves: home goes
/// home, the other quits the game (after asking).
/// </summary>
public class ClickOnSpriteFinish : Component
{
    public Animator? transition;
    public Animator? transition2;
    public Camera? cam;
    public SceneObject? BoxSprite;
    public SceneObject? text1;
    private float srSpriteSizeX, srSpriteSizeY;
    private float originXSprite, originYSprite;
    private UIImage? srSprite;
    public Sprite? boutonHome1;
    public Sprite? boutonHome2;
    public Sprite? boutonContinuer1;
    public Sprite? boutonContinuer2;
    public CanvasGroup? canvasGroup;

    public override void Start()
    {
        srSprite = GetComponent<UIImage>();
        if (srSprite?.Sprite == null || cam == null || BoxSprite == null) return;
        var p = BoxSprite.Transform.Position;
        var w = srSprite.Sprite.Width;
        var h = 0.3f * srSprite.Sprite.Height;
        // The world size of the sprite's pixel box: a difference of two converted points, so the
        // box does not depend on where the camera stands.
        var size = cam.ScreenToWorld(new Vector2(w, h)) - cam.ScreenToWorld(Vector2.Zero);
        srSpriteSizeX = size.X;
        srSpriteSizeY = size.Y;
        originXSprite = p.X - 0.5f * srSpriteSizeX;
        originYSprite = p.Y - 0.5f * srSpriteSizeY;
    }

    public override void Update()
    {
        if (cam == null || srSprite == null) return;
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var t = cam.ScreenToWorld(touch.Position);
            if (canvasGroup == null || canvasGroup.Alpha != 1f) continue;
            var inside = originXSprite <= t.X && t.X <= originXSprite + srSpriteSizeX && originYSprite <= t.Y && t.Y <= originYSprite + srSpriteSizeY;
            if (!inside) continue;
            var isContinue = Name == FindRequired(Paths.FinishContinueSprite)?.Name;
            var isHome = !isContinue && Name == FindRequired(Paths.FinishHomeSprite)?.Name;
            if (touch.Phase == TouchPhase.Began)
            {
                if (isContinue) srSprite.Sprite = boutonContinuer2;
                else if (isHome) srSprite.Sprite = boutonHome2;
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                Lift(isContinue, isHome);
            }
        }
    }

    /// <summary>What a finger lifting inside the box does, for the keys and the gamepad to press the sprite button with.</summary>
    public void Press()
    {
        var isContinue = Name == FindRequired(Paths.FinishContinueSprite)?.Name;
        Lift(isContinue, !isContinue && Name == FindRequired(Paths.FinishHomeSprite)?.Name);
    }

    private void Lift(bool isContinue, bool isHome)
    {
        if (srSprite != null) srSprite.Sprite = boutonContinuer1;
        if (isContinue)
        {
            ConfirmDialog.Quit(this);
        }
        else if (isHome)
        {
            if (srSprite != null) srSprite.Sprite = boutonHome1;
            // Through the panel's home, so the deaths and a speedrun end here as for every way home.
            LoadHome();
        }
    }

    public void LoadNextLevel()
    {
        // Completion clears canMove in its own frame, while the completed panel is still fading in:
        // continue then goes on, it does not take the pause's branch and leave the character frozen.
        if (CompletionAlpha() != 1f && Coins.canMove)
        {
            Host.Time.TimeScale = 1f;
            Host.Prefs.SetInt(PrefKeys.Alive, 1);
            transition2?.SetTrigger(Triggers.Unpause);
            if (Find(Paths.Teleporters) != null) visibiliteTeleportation.reviens();
            return;
        }
        DisablePause();
        Host.Prefs.SetInt(PrefKeys.Deaths, 0);
        Host.Time.TimeScale = 1f;
        var next = SceneLayout.NextScene(Host.SceneManager.ActiveIndex);
        if (Host.Prefs.GetInt(PrefKeys.Speedrunning) != 0) Host.SceneManager.LoadScene(next);
        else LoadLevel(next);
    }

    public void Reload()
    {
        DisablePause();
        Host.Time.TimeScale = 1f;
        var current = Host.SceneManager.ActiveIndex;
        // Quick retry, an option, skips the fade as a speedrun does.
        if (Host.Prefs.GetInt(PrefKeys.Speedrunning) != 0 || Host.Options.QuickRetry) Host.SceneManager.LoadScene(current);
        else LoadLevel(current);
    }

    public void LoadHome()
    {
        DisablePause();
        Host.Prefs.SetInt(PrefKeys.Deaths, 0);
        Host.Time.TimeScale = 1f;
        if (Host.Prefs.GetInt(PrefKeys.Speedrunning) == 0)
        {
            LoadLevel(SceneLayout.MainMenu);
            Host.Prefs.SetInt(PrefKeys.Speedrunning, 0);
            return;
        }
        Timer.playing = false;
        var timer = FindRequired(Paths.Timer)?.GetComponent<UIText>();
        if (timer != null)
        {
            timer.Color = Color.FromBytes(255, 255, 255, 0);
            timer.Text = Timer.Zero;
        }
        Timer.theTime = 0f;
        Host.SceneManager.LoadScene(SceneLayout.MainMenu);
        Host.Prefs.SetInt(PrefKeys.Speedrunning, 0);
    }

    public void LoadThisLevel(int levelindex) => LoadLevel(levelindex);

    private void LoadLevel(int levelindex) => StartRoutine(SceneTransition.Run(Host, transition, levelindex));

    private float CompletionAlpha() => text1?.GetComponent<CanvasGroup>()?.Alpha ?? 0f;

    private void DisablePause()
    {
        var pause = FindRequired(Paths.FinishPauseButton)?.GetComponent<UIButton>();
        if (pause != null) pause.Interactable = false;
    }
}
