namespace Tessarine.Tests;

/// <summary>
/// The music and ambience players frame by frame: a booted Yard whose settings list music tracks 3 and 5
/// and ambience track 0, each a silent ten-second clip of 48 kHz, and the soundtrack events recorded as
/// "play music 5 loop fade start" / "stop music fade".
/// </summary>
public abstract class SoundtrackTest : SoundTest
{
    protected const int TenSeconds = 480000;
    protected readonly List<string> soundtrackEvents = new();

    protected SoundtrackTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    protected void BootPlayers(string settingsFields = "", params string[] objects)
    {
        BootSounds(settingsFields, objects);
        Settings.musicStorages.Add(new MusicStorage { ID = 3, audioClip = Tone("Three", 10f) });
        Settings.musicStorages.Add(new MusicStorage { ID = 5, audioClip = Tone("Five", 10f) });
        Settings.ambienceStorages.Add(new MusicStorage { ID = 0, audioClip = Tone("Wind", 10f) });
        EventManager.OnPlayMusic += (id, loop, fade, start) => soundtrackEvents.Add($"play music {id} {loop} {fade} {start}");
        EventManager.OnPlayAmbience += (id, loop, fade, start) => soundtrackEvents.Add($"play ambience {id} {loop} {fade} {start}");
        EventManager.OnStopMusic += fade => soundtrackEvents.Add($"stop music {fade}");
        EventManager.OnStopAmbience += fade => soundtrackEvents.Add($"stop ambience {fade}");
    }

    protected static Music Music => Handler.GetMusicEngine();

    protected static Ambience Ambience => Handler.GetAmbienceEngine();

    protected static AudioSource SourceOf(Soundtrack player) => player.audioSource!;

    /// <summary>The player's live cross-fade children.</summary>
    protected static List<SceneNode> CrossfadesOf(Soundtrack player) =>
        Enumerable.Range(0, player.transform.childCount).Select(i => player.transform.GetChild(i).sceneNode).Where(n => n.Exists()).ToList();

    /// <summary>Plays track 3 looping on the music at once and lets it run for the seconds.</summary>
    protected void PlayThree(float seconds = 2f)
    {
        Music.Play(3, true, false, 0f, false, 0, 0f);
        Test.Step((int)Math.Round(seconds / Frame));
    }

    protected List<string> TakeSoundtrackEvents()
    {
        var taken = soundtrackEvents.ToList();
        soundtrackEvents.Clear();
        return taken;
    }

    protected void Pause(bool paused)
    {
        Handler.EnforcePauseMode = paused;
        Test.Step();
        Assert.Equal(paused, Handler.IsPaused());
    }
}
