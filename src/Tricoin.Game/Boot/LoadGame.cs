using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Boot;

/// <summary>The boot: writes the first-run progress once per installation, then opens the main menu.</summary>
public class LoadGame : Component
{
    public const string Marker = "creationDonneesComplete";
    public const string MarkerDone = "OUI";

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
        if (string.Equals(prefs.GetString(Marker), MarkerDone, StringComparison.Ordinal)) return;
        prefs.SetInt("money", 0);
        prefs.SetInt("skinActif", 0);
        prefs.SetInt("speedrunning", 0);
        prefs.SetInt("alive", 0);
        prefs.SetInt("nbMorts", 0);
        prefs.SetFloat("bestTime1", 0f);
        prefs.SetFloat("bestTime2", 0f);
        prefs.SetFloat("bestTime3", 0f);
        prefs.SetInt("skin0", 1);
        for (var i = 1; i <= 5; i++) prefs.SetInt("skin" + i, 0);
        for (var i = 0; i <= 64; i++) prefs.SetInt("level" + i, 0);
        prefs.SetString(Marker, MarkerDone);
    }
}
