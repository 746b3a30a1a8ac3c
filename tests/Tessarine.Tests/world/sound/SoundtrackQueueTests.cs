/*
 * Checks how a soundtrack player moves through its queue as frames pass, and what stopping,
 * resuming, pausing and restarting do to it. The head of queuedSoundtrack is the current track;
 * stopping can move the queue to lastQueuedSoundtrack, from which ResumeLastQueue brings it back.
 * Positions of replaced tracks are kept in oldSoundtrackSamples, and cross-fade copies in
 * crossfades. One frame is 0.02 seconds or 960 samples at 48000 Hz, which explains the frame
 * counts and sample ranges used.
 */
namespace Tessarine.Tests;

public sealed class SoundtrackQueueTests : SoundtrackTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_queued_track_starts_once_the_head_passes_its_fade_from_the_end_and_the_heads_position_is_forgotten(bool crossfade)
    {
        BootPlayers();
        Music.Play(3, false, false, 0f, false, 0, 0f);
        var source = SourceOf(Music);
        // Plants a remembered position for the head, so that the empty list further down proves it
        // was dropped when the queue moved on.
        Music.oldSoundtrackSamples.Add(new Soundtrack.SoundtrackSample(3, 10));
        if (crossfade) Music.Crossfade(5, true, true, 2f, false, 0, 0f);
        else Music.Play(5, true, true, 2f, false, 0, 0f);
        // The next track's fade of 2 seconds has to fit before the end of a 10 second head, so the
        // change is due at 0.8 of its samples.
        int threshold = (int)(0.8 * TenSeconds);

        // 399 frames of 960 samples are 383040, just under the threshold of 384000, so both
        // entries must still be queued.
        Step(399);
        Assert.True(source.timeSamples <= threshold + 960);
        Assert.Equal(2, Music.queuedSoundtrack.Count);
        for (int frame = 0; frame < 5 && Music.queuedSoundtrack.Count == 2; frame++) Step();

        Assert.Equal(new[] { 5 }, Music.queuedSoundtrack.Select(e => e.trackID));
        Assert.Empty(Music.oldSoundtrackSamples);
        Assert.Equal(crossfade, Music.IsCrossfading());
        // A cross-fade changes the clip at once and leaves nothing waiting. A plain fade plays the
        // old clip out first and keeps the next track's ID in delayAudioID until then.
        Assert.Equal(crossfade ? -1 : 5, Music.delayAudioID);
        Assert.Equal(crossfade ? "Five" : "Three", source.clip!.name);
    }

    [Fact]
    public void A_head_that_ends_is_removed_and_its_successor_plays_at_once()
    {
        BootPlayers();
        Settings.musicStorages.Add(new MusicStorage { ID = 9, audioClip = Tone("Short", 0.2f) });
        Music.Play(9, false, false, 0f, false, 0, 0f);
        Music.Play(3, true, true, 0f, false, 480, 0f);
        var source = SourceOf(Music);

        // The short clip lasts 0.2 seconds or about 10 frames; 30 is a limit that lets a missing
        // change fail in the assertion below.
        for (int frame = 0; frame < 30 && source.clip!.name != "Three"; frame++) Step();

        Assert.Equal(("Three", true, true, 3), (source.clip!.name, source.isPlaying, source.loop, Music.GetCurrentTrackID()));
        // The queued entry carries 480 as its start sample, and the upper bound allows for about
        // two frames of playing.
        Assert.InRange(source.timeSamples, 480, 480 + 2000);
        Music.ForceStopAll(0f, false);
        Step();
        Assert.Equal(-1, Music.GetCurrentTrackID());
        // The entry is put straight into the list while the source is silent. A head with no sound
        // running counts as ended, so the next frame removes it without playing it.
        Music.queuedSoundtrack.Add(new Soundtrack.QueuedSoundtrack(9, false, 0f, false, false, 0, 0f));
        Step();
        Assert.Empty(Music.queuedSoundtrack);
    }

    [Fact]
    public void A_track_replaced_by_a_direct_play_is_remembered_and_resumes_there()
    {
        BootPlayers();
        PlayThree(1f);
        int left = SourceOf(Music).timeSamples;

        Music.Play(5, true, false, 0f, false, 0, 0f);
        Step(10);
        // The remembered sample is the one at the moment of replacement; the ten frames stepped
        // since have not moved it.
        Assert.Equal(left, Assert.Single(Music.oldSoundtrackSamples).timeSample);
        // Only the resume flag differs in kind from an ordinary play: it makes the track start at
        // its remembered sample instead of at the 0 passed.
        Music.Play(3, true, false, 0f, true, 0, 0f);

        Assert.InRange(SourceOf(Music).timeSamples, left, left + 2);
        // Resuming does not use up the entry for track 3, and track 5 is added because it was
        // replaced in turn.
        Assert.Equal(new[] { 3, 5 }, Music.oldSoundtrackSamples.Select(s => s.trackID).OrderBy(i => i));
    }

    [Fact]
    public void Stopping_keeps_the_queue_and_its_place_and_resuming_plays_it_from_there_once()
    {
        BootPlayers();
        PlayThree();
        Music.Play(5, false, true, 1f, false, 0, 0f);
        TakeSoundtrackEvents();

        Assert.Equal(1f, Music.StopAll(1f, true));
        // Read straight after the stop, because the source plays on through the fade and moves
        // past this point.
        int stoppedAt = Music.LastTimeSamples;
        Assert.Equal(new[] { "stop music 1" }, TakeSoundtrackEvents());
        Assert.Equal(new[] { 3, 5 }, Music.lastQueuedSoundtrack.Select(e => e.trackID));
        Assert.Empty(Music.queuedSoundtrack);
        // 60 frames are 1.2 seconds, enough to outlast the fade of 1 second.
        Step(60);
        Assert.False(SourceOf(Music).isPlaying);
        // The fade-out plays on as the player's sound, so its end is announced too.
        Assert.Equal(new[] { "stop music 0" }, TakeSoundtrackEvents());

        Assert.Equal(1f, Music.ResumeLastQueue(1f, false));
        Assert.Equal(new[] { 3, 5 }, Music.queuedSoundtrack.Select(e => e.trackID));
        Assert.Equal((true, FadeType.fadeIn, 1f), (SourceOf(Music).isPlaying, Music.fadeType, Music.fadeTime));
        Assert.InRange(SourceOf(Music).timeSamples, stoppedAt, stoppedAt + 2);
        EngineLog.ClearCaptured();

        // A track is playing by now, so the call only warns and returns 0.
        Assert.Equal(0f, Music.ResumeLastQueue(1f, true));
        Music.ForceStopAll(0f, false);
        // Emptied by hand so that the next call finds nothing to resume and gives the second
        // warning.
        Music.lastQueuedSoundtrack.Clear();
        Assert.Equal(0f, Music.ResumeLastQueue(1f, false));

        Assert.Equal(new[] { "Can't resume last stopped track, as a track is already playing.", "Can't resume track - nothing in the queue!" },
            EngineLog.Captured.Where(e => e.level == LogLevel.Warning).Select(e => e.message.Replace(QvDebug.Trailer, "")));
        Assert.Empty(Music.queuedSoundtrack);
    }

    [Fact]
    public void Stopping_a_silent_empty_player_does_nothing()
    {
        BootPlayers();
        // Returns 0 and not the fade of 1 second asked for, since there is nothing to fade.
        Assert.Equal(0f, Music.StopAll(1f, true));
        Assert.Empty(TakeSoundtrackEvents());
        Assert.Empty(Music.lastQueuedSoundtrack);
    }

    [Fact]
    public void Only_a_stop_without_a_fade_stops_the_cross_fade_copies()
    {
        BootPlayers();
        PlayThree();
        Music.Crossfade(5, true, false, 2f, false, 0, 0f);
        // The fade applies to the player's own source only; the copy already fades by itself and
        // is left to finish.
        Music.StopAll(1f, false);
        Assert.True(Music.IsCrossfading());

        Music.ForceStopAll(0f, false);

        Assert.False(Music.IsCrossfading());
        Assert.False(SourceOf(Music).isPlaying);
    }

    [Fact]
    public void A_looping_track_with_an_overlap_restarts_under_a_cross_fade_of_its_own_tail()
    {
        BootPlayers();
        // The last argument is the overlap: the loop begins again 2 seconds before the clip ends.
        Music.Play(3, true, false, 0f, false, 0, 2f);
        var source = SourceOf(Music);
        int threshold = (int)(0.8 * TenSeconds);
        Assert.Equal(threshold, Soundtrack.SampleThreshold(source.clip, 2f));

        // 500 frames are 10 seconds, one whole pass of the clip, so the overlap must begin within
        // them.
        for (int frame = 0; frame < 500 && !Music.IsCrossfading(); frame++) Step();

        var tail = Assert.Single(CrossfadesOf(Music)).GetComponent<AudioSource>()!;
        // The copy takes over the old position past the threshold, while the source itself goes
        // back to the start and fades in over it.
        Assert.True(tail.timeSamples > threshold);
        Assert.InRange(source.timeSamples, 0, 960);
        Assert.Equal((FadeType.fadeIn, 2f, true), (Music.fadeType, Music.originalFadeTime, source.loop));
        Step(120);
        Assert.False(Music.IsCrossfading());
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The result is samples x (1 - fade / length), cut to an integer. A fade of 30 over 10 seconds
    /// gives 480000 x -2 = -960000, which is not raised to 0. A length of 0 or an endless fade has
    /// no finite share and gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(10f, 480000, 2f, 384000)]
    [InlineData(10f, 480000, 0f, 480000)]
    [InlineData(10f, 480000, 30f, -960000)]
    [InlineData(0f, 0, 2f, int.MinValue)]
    [InlineData(1f, 48000, float.PositiveInfinity, int.MinValue)]
    public void The_change_threshold_is_the_truncated_share_of_the_samples_and_the_smallest_integer_when_not_finite(float seconds, int samples, float fade, int expected)
    {
        BootPlayers();
        var clip = AudioClip.Create("Clip", samples, 1, 48000);
        Assert.Equal(seconds, clip.length);

        Assert.Equal(expected, Soundtrack.SampleThreshold(clip, fade));
    }

    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void While_paused_each_player_goes_on_only_as_its_setting_says(bool musicOn, bool ambienceOn, bool musicMoves, bool ambienceMoves)
    {
        BootPlayers($"\"playMusicWhilePaused\": {(musicOn ? "true" : "false")}, \"playAmbienceWhilePaused\": {(ambienceOn ? "true" : "false")}");
        // The long fades serve as clocks: fadeTime falls in each frame in which a player goes on
        // and stands still while it is held.
        Music.Play(3, true, false, 4f, false, 0, 0f);
        Ambience.Play(0, true, false, 4f, false, 0, 0f);
        Step(10);
        Pause(true);
        var held = (Music.fadeTime, Ambience.fadeTime);

        Step(10);

        Assert.Equal(musicMoves, Music.fadeTime < held.Item1);
        Assert.Equal(ambienceMoves, Ambience.fadeTime < held.Item2);
        Assert.Equal(!ambienceMoves, !SourceOf(Ambience).isPlaying);
        // A held player still counts as playing although its source is silent, so IsPlaying and
        // source.isPlaying must not be used for one another.
        Assert.True(Ambience.IsPlaying());
    }

    [Fact]
    public void A_cross_fade_copy_steps_by_the_fixed_step_while_the_frame_time_is_about_zero()
    {
        BootPlayers("\"playMusicWhilePaused\": true");
        PlayThree();
        Music.Crossfade(5, true, false, 1f, false, 0, 0f);
        var copy = Music.crossfades[0];
        Pause(true);
        Time.timeScale = 0f;
        // One frame has to pass before deltaTime shows the time scale of 0, so the starting value
        // is read after it.
        Step();
        Assert.Equal(0f, Time.deltaTime);
        float before = copy.fadeTime;

        Step(5);

        // With a frame time of 0 the copy would never end, so it falls back on fixedDeltaTime:
        // five frames take off five fixed steps.
        Assert.Equal(before - 5 * Time.fixedDeltaTime, copy.fadeTime, 4);
    }

    [Fact]
    public void A_restart_forgets_the_queues_positions_and_cross_fade_list_but_the_copies_finish()
    {
        BootPlayers();
        PlayThree();
        Music.Crossfade(5, true, false, 1f, false, 0, 0f);
        Music.Play(3, true, true, 1f, false, 0, 0f);
        var copy = Music.crossfades[0];
        // Filled directly, so that the check for an empty list after the restart has something to
        // prove.
        Music.lastQueuedSoundtrack.Add(new Soundtrack.QueuedSoundtrack(3, true, 0f, false, false, 0, 0f));

        Hub.Call_OnRestartGame();

        Assert.Empty(Music.queuedSoundtrack);
        Assert.Empty(Music.lastQueuedSoundtrack);
        Assert.Empty(Music.oldSoundtrackSamples);
        Assert.Empty(Music.crossfades);
        // Only the player's list is cleared; the copy is a node of its own and goes on fading.
        Assert.True(copy.Exists());
    }

    [Fact]
    public void A_steady_frame_with_music_ambience_and_a_cross_fade_allocates_nothing()
    {
        BootPlayers();
        // The 1000 second clip and the 500 second fades keep the cross-fade from ending during the
        // measured frames.
        Settings.musicStorages.Add(new MusicStorage { ID = 4, audioClip = Tone("Long", 1000f) });
        Music.Play(4, true, false, 0f, false, 0, 0f);
        Ambience.Play(0, true, false, 500f, false, 0, 0f);
        Music.Crossfade(3, true, false, 500f, false, 0, 0f);
        Music.Play(5, true, true, 1f, false, 0, 0f);
        // Lets the work of starting the tracks happen before the measurement, which is about
        // steady frames only.
        Step(10);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(100));

        Assert.Equal(0, allocated);
        Assert.True(Music.IsCrossfading() && Ambience.IsPlaying());
    }
}
