/*
 * Checks the commands that start, stop and fade a sound, and the events they announce. A recorded
 * event reads as action, sound, clip and fade length, and TakeEvents empties the record, so tests
 * call it to discard setup events before the step under test. Fades advance with stepped frames of
 * 0.02 seconds, so 25 frames are half of a one second fade and 51 frames pass its end. Most tests
 * read the sound's own fields together with its source, since the two must agree.
 */
namespace Tessarine.Tests;

public sealed class SoundPlayTests : SoundTest
{
    [Fact]
    public void Play_cancels_a_fade_starts_the_source_at_the_chain_volume_and_announces_it_with_no_fade()
    {
        BootSounds();
        SetOptions(sfx: 0.5f);
        var sound = MakeSound();
        var source = SourceOf(sound);
        // A leftover fade and a low smooth volume are planted so that Play has to clear the one
        // and jump the other to 0.5, without easing towards it.
        sound.fadeTime = 3f;
        sound.smoothVolume = 0.1f;

        sound.Play();

        Assert.Equal((0f, 0.5f, 0.5f, 0.5f, true), (sound.fadeTime, sound.maxVolume, sound.smoothVolume, source.volume, source.isPlaying));
        Assert.Equal(new[] { "play Bell Tone 0" }, TakeEvents());
    }

    [Fact]
    public void Play_with_a_loop_flag_rewinds_while_Play_alone_starts_where_the_source_was_put()
    {
        BootSounds();
        var sound = MakeSound();
        var source = SourceOf(sound);
        source.loop = false;

        // The start position belongs to the source: plain Play respects it and the loop setting,
        // while the overload with a loop flag goes back to sample 0.
        source.timeSamples = 24000;
        sound.Play();
        Assert.Equal((24000, false), (source.timeSamples, source.loop));

        source.timeSamples = 24000;
        sound.Play(true);
        Assert.Equal((0, true), (source.timeSamples, source.loop));

        var other = Tone("Other");
        sound.Play(other, false, 4800);
        // PlayAtPoint takes no clip, so it keeps the one set by the previous call and changes just
        // the loop flag and position.
        sound.PlayAtPoint(true, 9600);
        Assert.Equal((other, true, 9600), (source.clip, source.loop, source.timeSamples));
    }

    [Fact]
    public void Stop_cancels_the_fade_and_announces_the_clip_the_source_had_with_no_fade()
    {
        BootSounds();
        var sound = MakeSound();
        sound.Play();
        sound.FadeOut(2f);
        // Drops the play event and the fade-out's own stop event, leaving the one that Stop
        // announces.
        TakeEvents();

        sound.Stop();

        Assert.Equal((false, 0f), (SourceOf(sound).isPlaying, sound.fadeTime));
        Assert.Equal(new[] { "stop Bell Tone 0" }, TakeEvents());
    }

    /// <summary>
    /// A sound without a source is a valid state: commands return quietly, raise no events and log
    /// no errors.
    /// </summary>
    [Fact]
    public void Without_a_source_every_play_fade_and_stop_does_nothing_and_nothing_plays()
    {
        BootSounds();
        var sound = MakeSound(withSource: false);

        sound.Play();
        sound.Play(true);
        sound.PlayAtPoint(false, 10);
        sound.FadeIn(1f, true, 0);
        sound.FadeOut(1f);
        sound.Interact();
        sound.TurnOn();
        sound.Stop();
        Step(3);

        Assert.Equal((false, false, 0f), (sound.IsPlaying(), sound.IsFading(), sound.fadeTime));
        Assert.Empty(TakeEvents());
        Assert.Empty(Logged(LogLevel.Error));
    }

    /// <summary>
    /// Either there is no time to fade over or nothing audible to fade, so it becomes a plain stop.
    /// The stop is announced with length 0 even when the source was not playing.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_fade_out_of_no_length_or_of_a_silent_source_stops_at_once_and_announces_no_fade(float fade, bool playing)
    {
        BootSounds();
        var sound = MakeSound();
        if (playing) sound.Play();
        TakeEvents();

        sound.FadeOut(fade);

        Assert.Equal((false, false), (SourceOf(sound).isPlaying, sound.IsFading()));
        Assert.Equal(new[] { "stop Bell Tone 0" }, TakeEvents());
    }

    /// <summary>
    /// Listeners hear two stop events for one fade-out: the first carries the fade length as it
    /// begins, the second carries 0 when the source really stops.
    /// </summary>
    [Fact]
    public void A_fade_out_announces_its_length_at_once_lowers_the_volume_each_frame_then_stops_and_announces_again()
    {
        BootSounds();
        var sound = MakeSound();
        var source = SourceOf(sound);
        sound.Play();
        TakeEvents();

        sound.FadeOut(1f);
        Assert.Equal(new[] { "stop Bell Tone 1" }, TakeEvents());
        Assert.True(sound.IsFadingOut());

        Step(25);
        Assert.Equal(0.5f, source.volume, 3);
        Assert.True(source.isPlaying);

        Step(26);
        Assert.Equal((0f, false, false), (source.volume, source.isPlaying, sound.IsFading()));
        Assert.Equal(new[] { "stop Bell Tone 0" }, TakeEvents());
    }

    /// <summary>
    /// The fade scales up to the smooth volume, not to 1: halfway through, with effects at 0.8, the
    /// source is at 0.4.
    /// </summary>
    [Fact]
    public void A_fade_in_announces_its_length_and_reaches_the_smooth_volume_after_it_with_the_fade_over()
    {
        BootSounds();
        SetOptions(sfx: 0.8f);
        var sound = MakeSound();
        var source = SourceOf(sound);

        sound.FadeIn(1f, false, 0);
        Assert.Equal(new[] { "play Bell Tone 1" }, TakeEvents());
        Assert.Equal((0f, false, FadeType.fadeIn), (source.volume, source.loop, sound.fadeType));

        Step(25);
        Assert.Equal(0.4f, source.volume, 3);

        Step(26);
        Assert.Equal((0.8f, 0.8f, 0f), (sound.smoothVolume, source.volume, sound.fadeTime));
    }

    [Fact]
    public void A_fade_in_of_a_source_without_a_clip_does_nothing()
    {
        BootSounds();
        var sound = MakeSound();
        // With no clip there is nothing to start, so neither a fade nor an event may appear.
        SourceOf(sound).clip = null;

        sound.FadeIn(1f, true, 0);

        Assert.Equal((false, false), (sound.IsFading(), SourceOf(sound).isPlaying));
        Assert.Empty(TakeEvents());
    }

    /// <summary>
    /// A fade-in is turned round into a 0.1 second fade-out. A fade-out already under way keeps its
    /// own length, and the Music request passes over this effects sound.
    /// </summary>
    [Theory]
    [InlineData(FadeType.fadeOut, SoundType.SFX, true)]
    [InlineData(FadeType.fadeIn, SoundType.SFX, false)]
    [InlineData(null, SoundType.SFX, false)]
    [InlineData(null, SoundType.Music, true)]
    public void EndOld_fades_out_a_playing_sound_of_the_type_unless_it_already_fades_out(FadeType? running, SoundType type, bool leftAlone)
    {
        BootSounds();
        var sound = MakeSound();
        if (running == FadeType.fadeIn) sound.FadeIn(2f, true, 0);
        else sound.Play();
        if (running == FadeType.fadeOut) sound.FadeOut(2f);
        TakeEvents();

        sound.EndOld(type, null);

        // No event means the sound was left alone, because starting a fade-out announces a stop at
        // once.
        Assert.Equal(leftAlone, TakeEvents().Count == 0);
        if (!leftAlone) Assert.Equal((FadeType.fadeOut, 0.1f), (sound.fadeType, sound.fadeTime));
    }

    /// <summary>
    /// The second argument exempts one sound, so a sound that matches the type can end the others
    /// without ending itself.
    /// </summary>
    [Fact]
    public void EndOld_leaves_the_sound_it_is_told_to_keep()
    {
        BootSounds();
        var sound = MakeSound();
        sound.Play();

        sound.EndOld(SoundType.SFX, sound);

        Assert.False(sound.IsFading());
    }

    /// <summary>
    /// These names are looked up as strings, so renaming one of the methods breaks existing
    /// bindings without a compile error.
    /// </summary>
    [Fact]
    public void Designers_bind_the_four_operations_by_name_TurnOff_fading_out_briefly_and_TurnOn_playing_from_the_start()
    {
        BootSounds();
        var sound = MakeSound();
        var source = SourceOf(sound);
        sound.Play();
        // Moves playback off the start, so a position of 0 after TurnOn shows a real rewind.
        Step(10);

        Assert.Equal(CallLookup.Found, CallRegistry.Find("Sound", "TurnOff", out var turnOff));
        CallRegistry.Call(sound, turnOff);
        // TurnOff fades over 0.2 seconds instead of cutting, and no frame runs before TurnOn,
        // which therefore has to cancel a fade in progress.
        Assert.Equal((true, 0.2f), (sound.IsFadingOut(), sound.originalFadeTime));

        Assert.Equal(CallLookup.Found, CallRegistry.Find("Sound", "TurnOn", out var turnOn));
        CallRegistry.Call(sound, turnOn);
        Assert.Equal((false, true, 0), (sound.IsFading(), source.isPlaying, source.timeSamples));

        Assert.Equal(CallLookup.Found, CallRegistry.Find("Sound", "Kill", out var kill));
        CallRegistry.Call(sound, kill);
        Assert.False(source.isPlaying);

        // Interact starts the source without touching its loop setting, so false must still be
        // there afterwards.
        source.loop = false;
        Assert.Equal(CallLookup.Found, CallRegistry.Find("Sound", "Interact", out var interact));
        CallRegistry.Call(sound, interact);
        Assert.Equal((true, false), (source.isPlaying, source.loop));
        Assert.Equal(CallLookup.NoSuchMethod, CallRegistry.Find("Sound", "TurnUp", out _));
    }
}
