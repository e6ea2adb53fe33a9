using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Boot;

/// <summary>The boot: writes the first-run progress once per installation, then opens the main menu.</summary>
public class LoadGame : Component
{
    public override void Start()
    {
        creationDonnees();
        Host.SceneManager.LoadScene(SceneLayout.MainMenu);
        Host.Scenes.MarkPersistent(SceneObject);
    }

    /// <summary>
    /// The marker is written last, so a first boot cut short writes everything again next time
    /// instead of leaving half a set of defaults.
    /// </summary>
    public void creationDonnees()
    {
        var prefs = Host.Prefs;
        if (string.Equals(prefs.GetString(PrefKeys.CreationDone), PrefKeys.CreationDoneValue, StringComparison.Ordinal)) return;
        prefs.SetInt(PrefKeys.Money, 0);
        prefs.SetInt(PrefKeys.ActiveSkin, 0);
        prefs.SetInt(PrefKeys.Speedrunning, 0);
        prefs.SetInt(PrefKeys.Alive, 0);
        prefs.SetInt(PrefKeys.Deaths, 0);
        prefs.SetFloat(PrefKeys.BestTimeAllGame, 0f);
        prefs.SetFloat(PrefKeys.BestTimeChapter1, 0f);
        prefs.SetFloat(PrefKeys.BestTimeChapter2, 0f);
        prefs.SetInt(PrefKeys.Skin(0), 1);
        for (var i = 1; i < PrefKeys.SkinCount; i++) prefs.SetInt(PrefKeys.Skin(i), 0);
        for (var i = 0; i < PrefKeys.LevelKeyCount; i++) prefs.SetInt(PrefKeys.Level(i), 0);
        prefs.SetString(PrefKeys.CreationDone, PrefKeys.CreationDoneValue);
    }
}
