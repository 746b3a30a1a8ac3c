/*
 * Listens to the music and wind players by their state: current track, clip, sample position and
 * the child node that exists during a cross-fade. One test walks from Yard to Barn and back and
 * saves in between, the other switches, stops and resumes the music by key. Both boot first and
 * let frames pass before reading, because fades run over many frames.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The demo's music and wind over the real content: each scene's theme cross-fades in, the wind plays only in Barn, and a save in Barn writes both players' texts.</summary>
public sealed class DemoMusicTests : DemoTest
{
    private static Music Music => ZazoDizorid.music!;

    private static Ambience Ambience => ZazoDizorid.stateHandler!.GetAmbienceEngine();

    /// <summary>
    /// Looks through the player's direct children only and passes over destroyed ones, so null
    /// means that no live child has the name.
    /// </summary>
    private static SceneNode? Crossfade(Soundtrack player, string name)
    {
        var transform = player.transform;
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).sceneNode is { } child && child.Exists() && child.name == name) return child;
        return null;
    }

    // Walks into the scene, noting whether the music's cross-fade child was there during the change, then lets it finish.
    private bool WalkTo(string scene)
    {
        DemoPress.Press(_host, KeyCode.M);
        bool sawCrossfade = false;
        for (int frame = 0; frame < 400; frame++)
        {
            _host.Step();
            sawCrossfade |= Crossfade(Music, "Music crossfade") is not null;
            // Stops early only when the scene is active, a cross-fade was seen and it has ended.
            // Without a cross-fade all 400 frames run and the method returns false.
            if (Scenes.activeScene.name == scene && sawCrossfade && !Music.IsCrossfading()) break;
        }
        Assert.Equal(scene, Scenes.activeScene.name);
        return sawCrossfade;
    }

    [Fact]
    public void Yard_Barn_Yard_cross_fades_the_themes_and_the_wind_plays_only_in_Barn_and_a_save_there_writes_the_texts()
    {
        Boot();
        _host.Step(120);
        Assert.Equal((0, true, "MusicYard"), (Music.GetCurrentTrackID(), Music.IsPlaying(), Music.audioSource!.clip!.name));
        Assert.Equal(("_Music", "Music", "_Ambience", "SFX"), (Music.name, Music.audioSource.outputAudioMixerGroup?.name, Ambience.name, Ambience.audioSource!.outputAudioMixerGroup?.name));
        Assert.False(Ambience.IsPlaying());

        Assert.True(WalkTo("Barn"));
        Assert.Equal((1, 0, true), (Music.GetCurrentTrackID(), Ambience.GetCurrentTrackID(), Ambience.IsPlaying()));
        // WalkTo returned after the fade had ended, so its child node must be gone too.
        Assert.Null(Crossfade(Music, "Music crossfade"));

        bool saved = false;
        EventManager.OnFinishSaving += _ => saved = true;
        DemoPress.Press(_host, KeyCode.F5);
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        Assert.True(saved);
        var record = ZazoDizorid.saveSystem!.saveData.mainData;
        // The first number in each text is the track ID asserted above, 1 for the music and 0 for
        // the wind. The texts for earlier queues stay empty.
        Assert.Equal(("1:1:0:0:0", "", "0:1:0:0:0", "", ""), (record.musicQueueData, record.lastMusicQueueData, record.ambienceQueueData, record.lastAmbienceQueueData, record.oldAmbienceTimeSamples));
        // Track 0 is the yard's theme, whose position is kept now that the barn's theme plays.
        Assert.StartsWith("0:", record.oldMusicTimeSamples);
        Assert.True(record.musicTimeSamples > 0 && record.ambienceTimeSamples > 0);

        Assert.True(WalkTo("Yard"));
        Assert.Equal(0, Music.GetCurrentTrackID());
        // The wind may fade out longer than the music's cross-fade, so it gets up to 150 more
        // frames.
        for (int frame = 0; frame < 150 && Ambience.IsPlaying(); frame++) _host.Step();
        Assert.Equal((-1, false), (Ambience.GetCurrentTrackID(), Ambience.IsPlaying()));
        // Two scene changes must not leave a second player behind.
        Assert.Single(World.FindObjectsOfType<Music>());
        Assert.Single(World.FindObjectsOfType<Ambience>());
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void F2_cross_fades_to_the_other_theme_F3_fades_the_music_out_keeping_its_place_and_F4_brings_it_back_there()
    {
        Boot();
        _host.Step(60);

        DemoPress.Press(_host, KeyCode.F2);
        // Read directly after the press, while the fade is still running.
        Assert.Equal((1, true), (Music.GetCurrentTrackID(), Music.IsCrossfading()));
        _host.Step(60);
        DemoPress.Press(_host, KeyCode.F3);
        // Taken right at the stop, before the fade-out runs on, because the resumed music is
        // measured against it.
        int stoppedAt = Music.LastTimeSamples;
        Assert.Equal((-1, true), (Music.GetCurrentTrackID(), stoppedAt > 0));
        _host.Step(60);
        Assert.False(Music.IsPlaying());

        DemoPress.Press(_host, KeyCode.F4);

        var source = Music.audioSource!;
        Assert.Equal((1, true, "MusicBarn"), (Music.GetCurrentTrackID(), source.isPlaying, source.clip!.name));
        // The music must resume where it stopped, at most a tenth of a second later: at 44100
        // samples a second that is 4410 samples. A restart from the beginning would fall below the
        // range.
        Assert.InRange(source.timeSamples, stoppedAt, stoppedAt + source.clip.frequency / 10);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
