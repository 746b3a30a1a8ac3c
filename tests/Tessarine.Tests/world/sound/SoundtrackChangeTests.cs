/*
 * Checks what happens when a soundtrack player is told to change track: by fade, cross-fade,
 * queueing, repeating the current track or naming one without a clip. Play and Crossfade return
 * the time the change takes, or 0 when nothing starts, and the tests compare that number with the
 * queue, the source and the raised events. TakeSoundtrackEvents hands over the events gathered so
 * far, so a test calls it before the step it wants to watch. Frames last 0.02 seconds here, so 50
 * steps make one second.
 */
namespace Tessarine.Tests;

public sealed class SoundtrackChangeTests : SoundtrackTest
{
    [Fact]
    public void A_fade_out_then_in_returns_twice_the_fade_ends_the_old_track_at_half_and_starts_the_new_one_at_the_fade()
    {
        BootPlayers();
        PlayThree();
        var source = SourceOf(Music);
        TakeSoundtrackEvents();

        // The new track is announced at once, but the source keeps the old clip until the fade-out
        // is over.
        Assert.Equal(2f, Music.Play(5, true, false, 1f, false, 0, 0f));
        Assert.Equal(new[] { "play music 5 True 1 0" }, TakeSoundtrackEvents());
        Assert.Equal("Three", source.clip!.name);

        int frames = 0;
        // The limit of 100 frames makes a track that never stops fail the range check below
        // instead of looping forever.
        for (; frames < 100 && source.isPlaying; frames++) Step();
        // A fade summed from frame times ends in the frame its share passes 1.
        Assert.InRange(frames, 25, 26);
        Assert.Equal(new[] { "stop music 0" }, TakeSoundtrackEvents());
        // The counter runs on from the first loop, so 50 to 51 frames, about 1 second, is measured
        // from the call to Play and leaves a silent gap of about half a second.
        for (; frames < 100 && !source.isPlaying; frames++) Step();
        Assert.InRange(frames, 50, 51);
        Assert.Equal(("Five", true, FadeType.fadeIn), (source.clip!.name, source.isPlaying, Music.fadeType));
        Assert.Equal(5, Music.GetCurrentTrackID());
        // The delayed start raises no second play event, since the change was already announced
        // when it was asked for.
        Assert.Empty(TakeSoundtrackEvents());
    }

    [Theory]
    [InlineData(true, "Music crossfade")]
    [InlineData(false, "SFX crossfade")]
    public void A_cross_fade_carries_the_old_track_on_a_flat_child_copy_that_fades_to_silence_and_goes(bool music, string childName)
    {
        BootPlayers("\"playMusicWhilePaused\": true");
        Soundtrack player = music ? Music : Ambience;
        int first = music ? 3 : 0;
        // Each player looks its tracks up in its own list, so the ambience player needs a track 5
        // of its own.
        if (!music) Settings.ambienceStorages.Add(new MusicStorage { ID = 5, audioClip = Tone("Five", 10f) });
        player.Play(first, true, false, 0f, false, 0, 0f);
        Step(50);
        var source = SourceOf(player);
        // A volume other than 1 shows that the copy takes over the source's present level and
        // fades down from there.
        source.volume = 0.8f;
        int sample = source.timeSamples;

        // The new track is asked not to loop, yet the copy must loop, because it carries on the
        // old track with the old track's flag.
        Assert.Equal(1f, player.Crossfade(5, false, false, 1f, false, 0, 0f));

        var child = Assert.Single(CrossfadesOf(player));
        var copy = child.GetComponent<AudioSource>()!;
        Assert.Equal((childName, Vector3.Zero, 0f, false, music), (child.name, child.transform.localPosition, copy.spatialBlend, copy.playOnAwake, copy.ignoreListenerPause));
        Assert.Equal((source.outputAudioMixerGroup, 0.8f, sample, true, true), (copy.outputAudioMixerGroup, copy.volume, copy.timeSamples, copy.loop, copy.isPlaying));
        Assert.Equal(music ? "Three" : "Wind", copy.clip!.name);
        Assert.Equal(("Five", FadeType.fadeIn), (source.clip!.name, player.fadeType));
        Assert.True(player.IsCrossfading());

        Step(25);
        // After 25 of 50 frames half of the starting volume is left: 0.8 x 0.5 = 0.4.
        Assert.InRange(copy.volume, 0.35f, 0.45f);
        // Makes 49 frames or 0.98 seconds, just short of the fade's end; the two frames after that
        // take it past 1 second.
        Step(24);
        Assert.True(child.Exists());
        Step(2);
        Assert.False(child.Exists());
        Assert.False(player.IsCrossfading());
        // The list still holds the entry of the copy that is gone, so the list's count does not
        // tell whether a cross-fade is running; IsCrossfading does.
        Assert.Single(player.crossfades);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_same_track_again_changes_only_the_loop_flags_when_it_resumes_and_nothing_otherwise()
    {
        BootPlayers();
        PlayThree();
        var source = SourceOf(Music);
        int sample = source.timeSamples;

        // The fifth argument asks to resume. Without it the repeated call leaves even the loop
        // flag alone, so both flags stay true although false was passed.
        Assert.Equal(0f, Music.Play(3, false, false, 1f, false, 0, 0f));
        Assert.Equal((true, true), (Music.queuedSoundtrack[0].trackLoop, source.loop));
        Assert.Equal(0f, Music.Crossfade(3, false, false, 1f, true, 0, 0f));
        // The sum is 0 only when there is no cross-fade copy and less than a whole second of fade,
        // so the repeated track started neither.
        Assert.Equal((false, false, 0, 1), (Music.queuedSoundtrack[0].trackLoop, source.loop, Music.crossfades.Count + (int)Music.fadeTime, Music.queuedSoundtrack.Count));
        Assert.InRange(source.timeSamples, sample, sample + 1000);
        // The one event comes from PlayThree; neither repeated call announces anything.
        Assert.Equal(new[] { "play music 3 True 0 0" }, TakeSoundtrackEvents());
    }

    [Fact]
    public void A_queued_play_starts_at_once_on_an_empty_queue_and_is_appended_while_a_track_plays()
    {
        BootPlayers();
        // With an empty queue there is nothing to wait for, so the queued flag has no effect and
        // the fade time is returned as for a direct play.
        Assert.Equal(0.5f, Music.Play(3, false, true, 0.5f, false, 0, 0f));
        Assert.True(SourceOf(Music).isPlaying);

        // Returns 0 because nothing changes yet; the fade, loop, cross-fade flag and start sample
        // are kept in the queue entry for later.
        Assert.Equal(0f, Music.Crossfade(5, true, true, 2f, false, 100, 0f));

        Assert.Equal(new[] { 3, 5 }, Music.queuedSoundtrack.Select(e => e.trackID));
        var queued = Music.queuedSoundtrack[1];
        Assert.Equal((true, 2f, true, 100), (queued.trackLoop, queued.fadeTime, queued.isCrossfade, queued.newTimeSamples));
        Assert.Equal("Three", SourceOf(Music).clip!.name);
    }

    [Theory]
    [InlineData(false, "_Music")]
    [InlineData(true, "Radio")]
    public void A_track_without_a_clip_is_refused_with_the_players_name_and_changes_nothing(bool template, string name)
    {
        if (template)
            WriteContent("templates/Radio.json", "{ \"objects\": [ " + Object("Radio", "{ \"kind\": \"AudioSource\" }", "Music") + " ] }");
        BootPlayers(template ? "\"musicBlueprintOverride\": { \"asset\": \"templates/Radio.json\" }" : "");
        // Track 8 is stored but has no clip, while this test adds no track 7 at all; both lead to
        // the same warning.
        Settings.musicStorages.Add(new MusicStorage { ID = 8 });
        PlayThree();
        EngineLog.ClearCaptured();

        Assert.Equal(0f, Music.Play(7, true, false, 1f, false, 0, 0f));
        Assert.Equal(0f, Music.Crossfade(8, true, false, 1f, false, 0, 0f));

        Assert.Equal(new[] { $"Cannot play {name} - no AudioClip assigned to track 7!" + QvDebug.Trailer, $"Cannot play {name} - no AudioClip assigned to track 8!" + QvDebug.Trailer },
            EngineLog.Captured.Where(e => e.level == LogLevel.Warning).Select(e => e.message));
        Assert.Equal((3, "Three", true), (Music.GetCurrentTrackID(), SourceOf(Music).clip!.name, SourceOf(Music).isPlaying));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_new_music_track_fades_out_playing_scene_music_unless_already_fading_out_or_the_setting_is_off(bool endOthers, bool fades)
    {
        BootPlayers("\"autoEndOtherMusicWhenPlayed\": " + (endOthers ? "true" : "false"));
        var tune = MakeSound("Tune", SoundType.Music);
        var leaving = MakeSound("Leaving", SoundType.Music);
        var effect = MakeSound("Effect");
        tune.Play();
        leaving.Play();
        effect.Play();
        // This fade-out is already running when the music starts, and its 5 seconds must not be
        // cut to the 0.1 seconds that other scene music gets.
        leaving.FadeOut(5f);

        Music.Play(3, true, false, 0f, false, 0, 0f);
        // Starting ambience as well shows that neither player fades out a sound that is not of the
        // Music type.
        Ambience.Play(0, true, false, 0f, false, 0, 0f);

        Assert.Equal((fades, fades ? 0.1f : 0f), (tune.IsFadingOut(), tune.fadeTime));
        Assert.Equal(5f, leaving.fadeTime);
        Assert.False(effect.IsFading());
    }

    [Theory]
    [InlineData(false, 0.001f, true)]
    [InlineData(true, 0f, false)]
    public void A_first_track_without_a_fade_rises_over_a_hair_of_time_unless_the_game_is_paused(bool paused, float expected, bool fading)
    {
        BootPlayers("\"playMusicWhilePaused\": true");
        var music = Music;
        // Playing in a pause is allowed by the setting above, so the source starts in both cases;
        // the pause only drops the 0.001 second fade.
        if (paused) Pause(true);

        Assert.Equal(expected, music.Play(3, false, false, 0f, false, 0, 0f));

        Assert.Equal((fading, true), (music.IsFading(), SourceOf(music).isPlaying));
    }

    /// <summary>
    /// The track's own group wins over both settings groups; without one, the music player takes
    /// the Music group and the ambience player the SFX group.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Music")]
    [InlineData(false, false, "SFX")]
    [InlineData(true, true, "Own")]
    [InlineData(false, true, "Own")]
    public void A_track_routes_the_source_to_its_own_group_else_the_settings_group_of_the_players_type_and_takes_its_volume(bool music, bool own, string expected)
    {
        BootPlayers();
        Settings.musicMixerGroup = new AudioMixerGroup { name = "Music" };
        Settings.sfxMixerGroup = new AudioMixerGroup { name = "SFX" };
        var track = new MusicStorage { ID = 6, audioClip = Tone("Six"), relativeVolume = 0.4f, overrideMixerGroup = own ? new AudioMixerGroup { name = "Own" } : null };
        (music ? Settings.musicStorages : Settings.ambienceStorages).Add(track);
        Soundtrack player = music ? Music : Ambience;

        player.Play(6, true, false, 0f, false, 0, 0f);

        Assert.Equal((expected, 0.4f), (SourceOf(player).outputAudioMixerGroup?.name, player.relativeVolume));
        // Playing only reads the settings and the track, so a track can be played again with the
        // same group and volume.
        Assert.Equal(("Music", "SFX", 0.4f, own), (Settings.musicMixerGroup.name, Settings.sfxMixerGroup.name, track.relativeVolume, track.overrideMixerGroup is not null));
    }
}
