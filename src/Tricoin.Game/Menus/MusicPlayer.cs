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
        musique1 = Find("/Musique/Musique1");
        musique2 = Find("/Musique/Musique2");
        musique3 = Find("/Musique/Musique3");
        audioSource1 = musique1?.GetComponent<SoundSource>();
        audioSource2 = musique2?.GetComponent<SoundSource>();
        audioSource3 = musique3?.GetComponent<SoundSource>();
        PrecedentIdLevel = 2;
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
        if (idLevel == PrecedentIdLevel) return;
        var count = Host.SceneManager.Count;
        if (idLevel == 2) Switch(audioSource1, audioSource2, audioSource3, 2);
        else if (idLevel == count - 2) Switch(audioSource2, audioSource1, audioSource3, count - 2);
        else if (idLevel == count - 3) Switch(audioSource3, audioSource1, audioSource2, count - 3);
    }

    private void Switch(SoundSource? start, SoundSource? stopA, SoundSource? stopB, int scene)
    {
        stopA?.Stop();
        stopB?.Stop();
        start?.Play();
        PrecedentIdLevel = scene;
    }
}
