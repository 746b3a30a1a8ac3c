/*
 * Checks the texts in which a soundtrack player saves its queues and positions, how they are read
 * back, and what loading does to music that is already playing. A queue entry is written as
 * ID:loop:fade:cross-fade:overlap and a position as ID:sample, with | between entries.
 * SaveMainData and LoadMainData fill and read the fields of MainData; the load settings decide
 * whether the old music cross-fades or stops. The last two tests cover the ID and label of a
 * stored track.
 */
namespace Tessarine.Tests;

public sealed class SoundtrackTextTests : SoundtrackTest
{
    [Fact]
    public void The_queue_and_positions_save_as_their_texts_in_any_culture()
    {
        BootPlayers();
        Music.Play(3, true, false, 0f, false, 0, 0f);
        Music.Crossfade(5, false, true, 2f, false, 0, 0f);
        Music.Play(3, true, true, 0.5f, false, 0, 1.25f);
        Music.oldSoundtrackSamples.Add(new Soundtrack.SoundtrackSample(3, 500));
        Music.oldSoundtrackSamples.Add(new Soundtrack.SoundtrackSample(7, 0));
        Step(5);
        MainData saved = default;

        // Runs where a comma is the decimal sign; the text must still use a point, as in 0.5 and
        // 1.25.
        DecimalComma.Run(() => saved = Music.SaveMainData(new MainData()));

        Assert.Equal(("3:1:0:0:0|5:0:2:1:0|3:1:0.5:0:1.25", "", "3:500|7:0", 0), (saved.musicQueueData, saved.lastMusicQueueData, saved.oldMusicTimeSamples, saved.lastMusicTimeSamples));
        Assert.InRange(saved.musicTimeSamples, 4 * 960, 6 * 960);
        // The ambience player has never played, so its texts are empty and its position is 0.
        var ambience = Ambience.SaveMainData(new MainData());
        Assert.Equal(("", "", "", 0), (ambience.ambienceQueueData, ambience.lastAmbienceQueueData, ambience.oldAmbienceTimeSamples, ambience.ambienceTimeSamples));
    }

    /// <summary>
    /// A queue entry needs at least four parts, and a missing fifth reads as an overlap of 0. A
    /// cross-fade flag is dropped when the fade is 0, so 4:0:0:1:0.5 comes back as 4:0:0:0:0.5,
    /// while 5:0:0.5:1:1.5 keeps it. A position needs two parts.
    /// </summary>
    [Theory]
    [InlineData("3:1:0:0:0|5:0:2:1:0", "3:500|7:0", "3:1:0:0:0|5:0:2:1:0", "3:500|7:0", "")]
    [InlineData("3:1:0:0", "", "3:1:0:0:0", "", "")]
    [InlineData("4:0:0:1:0.5", "9:x", "4:0:0:0:0.5", "9:0", "")]
    [InlineData("x:1:y:1:z", "", "0:1:0:0:0", "", "")]
    [InlineData("3:1|5:0:0.5:1:1.5", "", "5:0:0.5:1:1.5", "", "'3:1' of the saved lastMusicQueueData|'3:1' of the saved musicQueueData")]
    [InlineData("5:0:2:1:0", "3|7:12", "5:0:2:1:0", "7:12", "'3' of the saved oldMusicTimeSamples")]
    public void Saved_texts_read_back_skipping_short_parts_with_a_warning_and_reading_bad_numbers_as_0(string queue, string positions, string queueAfter, string positionsAfter, string warned)
    {
        BootPlayers();
        Settings.musicStorages.Add(new MusicStorage { ID = 4, audioClip = Tone("Four") });
        EngineLog.ClearCaptured();
        MainData saved = default;

        DecimalComma.Run(() =>
        {
            // The same text goes into both queue fields, so a short queue part is warned about
            // twice, for lastMusicQueueData first.
            Music.LoadMainData(new MainData { musicQueueData = queue, oldMusicTimeSamples = positions, lastMusicQueueData = queue, lastMusicTimeSamples = 12 });
            saved = Music.SaveMainData(new MainData());
        });

        Assert.Equal((queueAfter, queueAfter, positionsAfter, 12), (saved.musicQueueData, saved.lastMusicQueueData, saved.oldMusicTimeSamples, saved.lastMusicTimeSamples));
        // One warning per short part, naming the field it was read from (the queue text stands in both queue fields here).
        var expected = warned.Length == 0 ? Array.Empty<string>() : warned.Split('|').Select(w => "Skipping the part " + w).ToArray();
        var warnings = EngineLog.Captured.Where(e => e.level == LogLevel.Warning).Select(e => e.message).ToList();
        Assert.Equal(expected.Length, warnings.Count);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], warnings[i]);
    }

    [Fact]
    public void A_cross_fade_on_load_with_no_saved_queue_keeps_the_queue_and_its_head_cross_fades_into_itself_at_the_saved_sample()
    {
        BootPlayers("\"crossfadeMusicWhenLoading\": true, \"loadMusicFadeTime\": 1");
        PlayThree();
        Music.Play(5, false, true, 1f, false, 0, 0f);

        // An empty saved queue does not clear the present one; the saved sample is then applied to
        // the head that is still there.
        Music.LoadMainData(new MainData { musicQueueData = "", musicTimeSamples = 4800, oldMusicTimeSamples = "5:96" });

        Assert.Equal(new[] { 3, 5 }, Music.queuedSoundtrack.Select(e => e.trackID));
        Assert.True(Music.IsCrossfading());
        Assert.Equal(("Three", 4800, FadeType.fadeIn, 1f), (SourceOf(Music).clip!.name, SourceOf(Music).timeSamples, Music.fadeType, Music.fadeTime));
        Assert.Equal(96, Assert.Single(Music.oldSoundtrackSamples).timeSample);
    }

    [Fact]
    public void A_cross_fade_on_load_with_a_saved_queue_replaces_both_queues_and_cross_fades_the_head_in()
    {
        BootPlayers("\"crossfadeMusicWhenLoading\": true, \"loadMusicFadeTime\": 1");
        PlayThree();

        Music.LoadMainData(new MainData { musicQueueData = "5:1:0:0:0", lastMusicQueueData = "3:0:0:0:0", musicTimeSamples = 960 });

        Assert.Equal(new[] { 5 }, Music.queuedSoundtrack.Select(e => e.trackID));
        Assert.Equal(new[] { 3 }, Music.lastQueuedSoundtrack.Select(e => e.trackID));
        // The copy carries on the track that was playing before the load, while the player's
        // source already has the loaded one.
        Assert.Equal("Three", Music.crossfades.Single().GetComponent<AudioSource>()!.clip!.name);
        Assert.Equal(("Five", 960, true), (SourceOf(Music).clip!.name, SourceOf(Music).timeSamples, SourceOf(Music).loop));
    }

    [Theory]
    [InlineData(false, 4800)]
    [InlineData(true, 0)]
    public void Without_a_cross_fade_on_load_everything_stops_and_the_head_resumes_at_the_saved_sample_fading_in(bool restart, int expected)
    {
        BootPlayers("\"loadMusicFadeTime\": 1" + (restart ? ", \"restartMusicTrackWhenLoading\": true" : ""));
        PlayThree();
        // Queues track 3 behind itself, so the list kept after the stop must show two entries.
        Music.Crossfade(3, true, true, 1f, false, 0, 0f);
        TakeSoundtrackEvents();

        Music.LoadMainData(new MainData { musicQueueData = "5:1:0:0:0", musicTimeSamples = 4800 });

        // Only the stop is announced; the loaded head starts without a play event.
        Assert.Equal(new[] { "stop music 0" }, TakeSoundtrackEvents());
        Assert.Equal(new[] { 5 }, Music.queuedSoundtrack.Select(e => e.trackID));
        // The loaded data names no last queue, so the queue stopped by the load stays there.
        Assert.Equal(new[] { 3, 3 }, Music.lastQueuedSoundtrack.Select(e => e.trackID));
        Assert.False(Music.IsCrossfading());
        Assert.Equal(("Five", expected, true, FadeType.fadeIn, 1f), (SourceOf(Music).clip!.name, SourceOf(Music).timeSamples, SourceOf(Music).isPlaying, Music.fadeType, Music.fadeTime));
    }

    /// <summary>
    /// The order of the used IDs does not matter, and gaps are filled from 0 up: 0, 1, 3 gives 2,
    /// and 2, 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 1, 0 }, 2)]
    [InlineData(new[] { 2, 5 }, 0)]
    public void A_new_track_takes_the_smallest_free_ID(int[] used, int expected) => Assert.Equal(expected, new MusicStorage(used).ID);

    /// <summary>
    /// An empty label counts as none, so the clip's name is used next, and a track with neither
    /// still gets a readable name.
    /// </summary>
    [Theory]
    [InlineData("Theme", true, "Theme")]
    [InlineData("", true, "Clip")]
    [InlineData("", false, "Untitled")]
    public void A_tracks_label_is_its_own_else_its_clips_name_else_Untitled(string label, bool withClip, string expected) =>
        Assert.Equal(expected, new MusicStorage { label = label, audioClip = withClip ? AudioClip.Create("Clip", 10, 1, 48000) : null }.Label);
}
