/*
 * Follows a sound's volume from its factors to the audio source: the relative volume times the
 * option level for its kind gives the maximum, speech ducking may lower it, and the smooth volume
 * then moves towards it frame by frame. The tests set factors directly, trigger one stage by a
 * call, a step or a hub event, and read the result. The options record and the dialog's speech
 * list are shared state that decides which factors apply.
 */
namespace Tessarine.Tests;

public sealed class SoundChainTests : SoundTest
{
    private Dialog Lines => ZazoDizorid.dialog!;

    /// <summary>
    /// Adds a line straight to the dialog's live list, so later volume updates see it until its
    /// isAlive flag is cleared.
    /// </summary>
    private Speech Line(bool alive = true, bool hasAudio = true)
    {
        var line = new Speech(null, new SpeechLog()) { isAlive = alive, hasAudio = hasAudio };
        Lines.speechList.Add(line);
        return line;
    }

    /// <summary>
    /// Effects at 0.8 with a relative volume of 0.5 give 0.4. Without a record the option factor is
    /// 1. The Other kind uses its own otherVolume instead of the record. Under mixer groups the
    /// factor is 1 for both kinds tried, leaving just the relative volume.
    /// </summary>
    [Theory]
    // control, type, options (sfx, music, speech; null for no record), other volume, relative → max volume
    [InlineData(VolumeControl.AudioSources, SoundType.SFX, "0.8 1 1", 1f, 0.5f, 0.4f)]
    [InlineData(VolumeControl.AudioSources, SoundType.Music, "1 0.5 1", 1f, 0.8f, 0.4f)]
    [InlineData(VolumeControl.AudioSources, SoundType.Speech, "1 1 0.25", 1f, 1f, 0.25f)]
    [InlineData(VolumeControl.AudioSources, SoundType.Other, "0.1 0.1 0.1", 0.5f, 0.5f, 0.25f)]
    [InlineData(VolumeControl.AudioSources, SoundType.SFX, null, 0.5f, 0.5f, 0.5f)]
    [InlineData(VolumeControl.AudioSources, SoundType.Other, null, 0.5f, 0.5f, 0.25f)]
    [InlineData(VolumeControl.AudioMixerGroups, SoundType.SFX, "0.8 1 1", 1f, 0.5f, 0.5f)]
    [InlineData(VolumeControl.AudioMixerGroups, SoundType.Other, "1 1 1", 0.5f, 0.5f, 0.5f)]
    public void The_maximum_volume_is_the_relative_volume_times_the_option_volume_of_its_kind(
        VolumeControl control, SoundType type, string? options, float otherVolume, float relative, float expected)
    {
        BootSounds();
        Settings.volumeControl = control;
        if (options is null) Options.optionsData = null;
        else
        {
            // Parsed with the invariant culture so that the decimal points read the same on a
            // machine whose locale uses commas.
            var v = options.Split(' ').Select(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            SetOptions(v[0], v[1], v[2]);
        }
        var sound = MakeSound(type: type);
        sound.otherVolume = otherVolume;
        sound.relativeVolume = relative;

        sound.SetMaxVolume();

        Assert.Equal(expected, sound.maxVolume, 5);
    }

    /// <summary>
    /// The 0.3 passed in is dropped: otherVolume becomes 1 and the maximum equals the relative
    /// volume of 0.7.
    /// </summary>
    [Fact]
    public void Under_mixer_groups_SetVolume_uses_the_factor_1_whatever_is_passed()
    {
        BootSounds("\"volumeControl\": \"AudioMixerGroups\"");
        var sound = MakeSound(type: SoundType.Speech);
        sound.relativeVolume = 0.7f;

        sound.SetVolume(0.3f);

        Assert.Equal((0.7f, 1f), (sound.maxVolume, sound.otherVolume));
    }

    [Theory]
    // options record, speech volume, line alive, line has audio → voiced speech plays
    [InlineData(true, 1f, true, true, true)]
    [InlineData(false, 1f, true, true, false)]
    [InlineData(true, 0f, true, true, false)]
    [InlineData(true, 1f, false, true, false)]
    [InlineData(true, 1f, true, false, false)]
    public void Voiced_speech_plays_when_the_options_record_has_a_speech_volume_and_a_live_line_has_audio(bool record, float speechVolume, bool alive, bool hasAudio, bool expected)
    {
        BootSounds();
        if (record) SetOptions(speech: speechVolume);
        else Options.optionsData = null;
        // A dead line comes first, so the check has to look past the head of the list to find the
        // live one.
        Line(alive: false);
        Line(alive, hasAudio);

        Assert.Equal(expected, Lines.AudioIsPlaying());
    }

    /// <summary>
    /// Ducking is the share taken away. Music becomes 0.8 × (1 - 0.5) = 0.4 and effects 0.8 × (1 -
    /// 0.25) = 0.6, while Speech and Other keep 0.8.
    /// </summary>
    [Theory]
    [InlineData(SoundType.Music, 0.4f)]
    [InlineData(SoundType.SFX, 0.6f)]
    [InlineData(SoundType.Speech, 0.8f)]
    [InlineData(SoundType.Other, 0.8f)]
    public void While_voiced_speech_plays_music_and_effects_duck_and_come_back_when_it_ends(SoundType type, float ducked)
    {
        BootSounds();
        SetOptions();
        ZazoDizorid.speechManager!.musicDucking = 0.5f;
        ZazoDizorid.speechManager.sfxDucking = 0.25f;
        var sound = MakeSound(type: type);
        sound.relativeVolume = 0.8f;
        var line = Line();

        Handler.UpdateAllMaxVolumes();
        Assert.Equal(ducked, sound.maxVolume, 5);

        line.isAlive = false;
        // Maximum volumes are stored values, so they are recomputed after the line ends before the
        // ducking is seen to lift.
        Handler.UpdateAllMaxVolumes();
        Assert.Equal(0.8f, sound.maxVolume, 5);
    }

    /// <summary>
    /// At speed 20 a 0.02 second frame closes 0.4 of the gap: from 1 towards 0.5 that is 0.2,
    /// giving 0.8. A speed of zero or less jumps straight to the target.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.8f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    public void The_smooth_volume_closes_speed_times_frame_of_its_gap_each_frame_and_snaps_without_a_speed(float speed, float afterOneFrame)
    {
        BootSounds();
        var sound = MakeSound();
        sound.smoothUpdateSpeed = speed;
        sound.smoothVolume = 1f;
        sound.maxVolume = 0.5f;

        Step();

        Assert.Equal(afterOneFrame, sound.smoothVolume, 5);
        Assert.Equal(afterOneFrame, SourceOf(sound).volume, 5);
    }

    [Fact]
    public void A_smooth_volume_approximately_at_its_target_is_left_alone()
    {
        BootSounds();
        var sound = MakeSound();
        sound.maxVolume = 0.5f;
        // The offset is tiny but still a different float from 0.5, so the exact comparison below
        // would catch a snap to the target.
        sound.smoothVolume = 0.5f + 1e-7f;

        sound.SetSmoothVolume();

        Assert.Equal(0.5f + 1e-7f, sound.smoothVolume);
    }

    [Fact]
    public void A_timed_change_of_the_relative_volume_is_halfway_at_half_time_and_done_at_its_end()
    {
        BootSounds();
        var sound = MakeSound();

        sound.ChangeRelativeVolume(0f, 2f);
        Assert.Equal(1f, sound.relativeVolume);
        // Fifty frames of 0.02 are half of the 2 seconds. The maximum volume is kept in step with
        // the relative one, and 51 more frames pass the end.
        Step(50);
        Assert.Equal(0.5f, sound.relativeVolume, 3);
        Assert.Equal(0.5f, sound.maxVolume, 3);
        Step(51);
        Assert.Equal((0f, 0f), (sound.relativeVolume, sound.maxVolume));
    }

    [Fact]
    public void A_change_of_the_relative_volume_without_a_time_applies_at_once()
    {
        BootSounds();
        var sound = MakeSound();
        // Leaves a 5 second change running, so the next call must both apply 0.3 and clear the
        // remaining time.
        sound.ChangeRelativeVolume(0.2f, 5f);

        sound.ChangeRelativeVolume(0.3f, 0f);

        Assert.Equal((0.3f, 0.3f, 0f), (sound.relativeVolume, sound.maxVolume, sound.relativeChangeTime));
    }

    [Fact]
    public void A_volume_option_of_the_sounds_kind_applies_the_records_level_at_once_and_ignores_the_value_carried()
    {
        BootSounds();
        SetOptions(sfx: 0.8f, music: 0.3f);
        var sfx = MakeSound("Bell");
        var music = MakeSound("Tune", SoundType.Music);
        sfx.playWhilePaused = true;
        sfx.smoothVolume = 1f;
        music.smoothVolume = 1f;

        // The event says which kind changed; the level comes from the options record, hence 0.8
        // and not 0.1. No frame is stepped, so the smooth volume must have jumped, and the music
        // sound shows that other kinds are skipped.
        Hub.Call_OnChangeVolume(SoundType.SFX, 0.1f);

        Assert.Equal((0.8f, 0.8f, true), (sfx.maxVolume, sfx.smoothVolume, SourceOf(sfx).ignoreListenerPause));
        Assert.Equal(1f, music.smoothVolume);
    }

    [Fact]
    public void A_volume_option_of_a_sound_without_a_source_is_warned_about()
    {
        BootSounds();
        // A missing source is reported as a warning and the event still returns normally.
        MakeSound("Mute", withSource: false);

        Hub.Call_OnChangeVolume(SoundType.SFX, 1f);

        Assert.Contains(Warnings(), w => w.StartsWith("Sound object Mute has no AudioSource component.", StringComparison.Ordinal));
    }
}
