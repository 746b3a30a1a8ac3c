/*
 * Checks how sounds behave while the game or the whole application is paused. Ordinary sounds
 * freeze their fade and volume, while those marked to play through a pause carry on using time
 * that ignores the zero time scale.
 */
namespace Tessarine.Tests;

public sealed class SoundPauseTests : SoundTest
{
    /// <summary>
    /// The handler takes up the enforced mode during a frame, so the helper steps once before
    /// confirming it.
    /// </summary>
    private void Pause(bool paused)
    {
        Handler.EnforcePauseMode = paused;
        Step();
        Assert.Equal(paused, Handler.IsPaused());
    }

    [Fact]
    public void While_paused_a_sound_that_does_not_play_through_it_keeps_its_fade_and_volume_and_counts_as_playing()
    {
        BootSounds();
        var sound = MakeSound();
        var source = SourceOf(sound);
        sound.Play();
        Step(5);
        sound.FadeOut(1f);
        Step(10);
        Pause(true);
        // Taken after the pause is in force, with the one second fade partly run, so any later
        // movement would show.
        var held = (sound.fadeTime, source.volume);

        Step(20);

        Assert.Equal(held, (sound.fadeTime, source.volume));
        Assert.True(sound.gameIsPaused);
        // The source itself is silent, yet the sound still reports playing, so a pause is not
        // mistaken for the clip's end.
        Assert.False(source.isPlaying);
        Assert.True(sound.IsPlaying());

        Pause(false);
        Step(5);
        Assert.True(source.isPlaying);
        Assert.True(sound.fadeTime < held.fadeTime);
    }

    [Fact]
    public void A_sound_that_plays_while_paused_fades_on_the_unscaled_frame_time_and_smooths_by_the_fixed_step()
    {
        BootSounds();
        var sound = MakeSound();
        sound.playWhilePaused = true;
        var source = SourceOf(sound);
        var fading = MakeSound("Horn");
        fading.playWhilePaused = true;
        sound.Play();
        fading.Play();
        Pause(true);
        Assert.Equal(0f, Time.timeScale);

        fading.FadeOut(1f);
        sound.maxVolume = 0.5f;
        sound.smoothVolume = 1f;
        Step();

        // One fixed step of 0.02 towards the target, not 0.02 × the speed of 20.
        Assert.Equal(0.99f, sound.smoothVolume, 5);
        // One unscaled frame of 0.02 is taken off the 1 second fade although the time scale is 0.
        Assert.Equal(0.98f, fading.fadeTime, 5);
        Assert.True(source.isPlaying);
        Step(50);
        Assert.Equal((false, 0f), (fading.IsPlaying(), SourceOf(fading).volume));
    }

    [Fact]
    public void While_the_application_is_paused_a_source_held_part_way_still_counts_as_playing()
    {
        BootSounds();
        var sound = MakeSound();
        sound.Play();
        Step(5);
        // Pausing the source directly leaves it part way through its clip. That counts as playing
        // while the application is paused, and no longer once it resumes.
        SourceOf(sound).Pause();

        Backend.SimulatePause(true);
        Step();
        Assert.True(sound.IsPlaying());

        Backend.SimulatePause(false);
        Step();
        Assert.False(sound.IsPlaying());
    }
}
