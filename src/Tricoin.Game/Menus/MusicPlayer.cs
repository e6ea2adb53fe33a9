/*
 * Runs the background music as one object that outlives scene loads. Start finds the three track
 * objects, takes their sound sources and plays the first. From then on Update compares the active
 * scene index with the last one that chose a track, and Switch changes track when a different one
 * of the three music-choosing scenes is entered.
 */
using Tricoin.Game.Boot;
using Tricoin.Game.Scenes;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Menus;

/// <summary>Plays track 1 from the boot on and changes track only on entering the two selection pages or the speedrun menu.</summary>
public class MusicPlayer : Component
{
    private bool playing = true;
    private SceneObject? musique1;
    private SceneObject? musique2;
    private SceneObject? musique3;
    private SoundSource? audioSource1;
    private SoundSource? audioSource2;
    private SoundSource? audioSource3;
    private int idLevel;
    private int PrecedentIdLevel;

    public override void Start()
    {
        musique1 = FindRequired(Paths.Music1);
        musique2 = FindRequired(Paths.Music2);
        musique3 = FindRequired(Paths.Music3);
        audioSource1 = musique1?.GetComponent<SoundSource>();
        audioSource2 = musique2?.GetComponent<SoundSource>();
        audioSource3 = musique3?.GetComponent<SoundSource>();
        // Counts track 1 as already chosen by the chapter 1 page, so the first visit there does
        // not restart it.
        PrecedentIdLevel = SceneLayout.Chapter1Selection;
        if (playing)
        {
            audioSource1?.Play();
            playing = false;
        }
        Host.Scenes.MarkPersistent(SceneObject);
    }

    public override void Update()
    {
        idLevel = Host.SceneManager.ActiveIndex;
        // Scenes that choose no track leave PrecedentIdLevel alone, so going from a selection page
        // to a level and back to that page lets the music run on.
        if (idLevel == PrecedentIdLevel) return;
        var count = Host.SceneManager.Count;
        if (idLevel == SceneLayout.Chapter1Selection) Switch(audioSource1, audioSource2, audioSource3, idLevel);
        else if (idLevel == SceneLayout.Chapter2Selection(count)) Switch(audioSource2, audioSource1, audioSource3, idLevel);
        else if (idLevel == SceneLayout.SpeedrunMenu(count)) Switch(audioSource3, audioSource1, audioSource2, idLevel);
    }

    private void Switch(SoundSource? start, SoundSource? stopA, SoundSource? stopB, int scene)
    {
        stopA?.Stop();
        stopB?.Stop();
        start?.Play();
        PrecedentIdLevel = scene;
    }
}
