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
        PrefKeys.WriteFirstRunDefaults(prefs);
        prefs.SetString(PrefKeys.CreationDone, PrefKeys.CreationDoneValue);
    }
}
