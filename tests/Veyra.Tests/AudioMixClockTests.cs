/*
 * Holds two measures of a playing clip against each other: the clock, which Step moves by the
 * backend's frame time, and the mix cursor, which Render moves by the frames it produces. A test
 * can advance either one alone and then look at the other. Most clips are ramps whose sample value
 * is its position in seconds, so a rendered value can be compared directly with the source's time.
 * The long run at the end drives both through a simulated output device.
 */
namespace Veyra.Tests;

/// <summary>The engine's clocks against the mix: pauses, ends, the output tap, and the cursor following the clock over long runs.</summary>
public sealed class AudioMixClockTests : MixTest
{
    /// <summary>Sample i holds i / 48,000 (a rising ramp), so any sample says where it came from.</summary>
    private static AudioClip Ramp(int frames, int rate = 48000) =>
        Mono(rate, Enumerable.Range(0, frames).Select(i => i / 48000f).ToArray());

    [Fact]
    public void Held_voices_render_silence_and_keep_their_place_while_those_that_ignore_the_pause_play_on()
    {
        Backend.FrameTime = 0.01;
        var held = Play(Ramp(48000), name: "Held");
        var music = Play(Constant(0.25f, 48000), loop: true, name: "Music");
        music.ignoreListenerPause = true;
        Step(10);
        // Ten steps of 0.01 s put the ramp at 0.1, and the constant voice adds 0.25.
        Assert.Equal(0.1f + 0.25f, Render(4)[0], 1e-4f);

        AudioListener.pause = true;
        Step(10);
        var paused = Render(256);
        Assert.All(paused, x => Assert.Equal(0.25f, x, 1e-6f));
        Assert.Equal(0.1f, held.time, 4);
        // The clock of the voice that ignores the pause went on for ten more steps, from 0.1 to
        // 0.2 s.
        Assert.Equal(0.2f, music.time, 4);

        AudioListener.pause = false;
        Step();
        var resumed = Left(Render(4));
        // The ramp goes on right after the four frames rendered before the pause. The step moved
        // the clock to 0.11 s, but the mix continues from its own cursor, so no jump is heard.
        Assert.Equal(0.1f + 4 / 48000f + 0.25f, resumed[0], 1e-6f);
        Assert.Equal(0.11f, held.time, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_in_the_mix_at_its_last_sample_and_on_the_clock_when_its_length_has_passed()
    {
        Backend.FrameTime = 0.1;
        // 0.25 s at 8 kHz: the clock passes its length in the third frame.
        var clip = Constant(0.5f, 2000, 8000);
        var source = Play(clip);

        // 2000 samples at 8 kHz become 12000 frames at 48 kHz. The allowance of six frames is one
        // source sample. The clock has not moved yet, so the mix finds the end by itself.
        var left = Left(Render(20000));

        Assert.InRange(left.Count(x => x != 0f), 12000, 12006);
        Assert.All(left.Skip(12006), x => Assert.Equal(0f, x));
        // Two frames make 0.2 s, still short of the clip's 0.25 s; the third passes it.
        Step(2);
        Assert.True(source.isPlaying);
        Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0.25, clip.lengthAsDouble);
    }

    [Fact]
    public void The_output_tap_reads_the_samples_before_the_clock_times_the_volume_and_zeros_when_not_playing()
    {
        Backend.FrameTime = 0.01;
        var source = Play(Ramp(48000), volume: 0.5f);
        var tap = new float[64];
        Step(10);

        source.GetOutputData(tap, 0);
        int end = source.timeSamples;
        // Ten additions of 0.01 in floating point may fall just below 0.1 s, hence 4799 or 4800.
        Assert.InRange(end, 4799, 4800);
        // The window is the 64 samples up to, but not including, the clock's position, scaled by
        // the volume of 0.5.
        Assert.Equal(Enumerable.Range(end - 64, 64).Select(i => i / 48000f * 0.5f), tap, new FloatNear(1e-7f));
        Assert.Equal(0, Allocations.Steady(() => source.GetOutputData(tap, 0)));

        // The clip has one channel, so channel 1 gives zeros. The buffer still holds the earlier
        // samples, which shows that they are overwritten and not left behind.
        source.GetOutputData(tap, 1);
        Assert.All(tap, x => Assert.Equal(0f, x));
        source.Pause();
        source.GetOutputData(tap, 0);
        Assert.All(tap, x => Assert.Equal(0f, x));
        source.UnPause();
        AudioListener.pause = true;
        source.GetOutputData(tap, 0);
        Assert.All(tap, x => Assert.Equal(0f, x));
        AudioListener.pause = false;
        source.Stop();
        source.GetOutputData(tap, 0);
        Assert.All(tap, x => Assert.Equal(0f, x));
        new AudioSource().GetOutputData(tap, 0);
        Assert.All(tap, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_play_or_a_set_position_puts_the_mix_cursor_on_the_clock_and_so_does_a_drift()
    {
        var source = Play(Ramp(48000));
        source.time = 0.5f;
        Assert.Equal(0.5f, Render(1)[0], 1e-4f);

        // Rendering far ahead of the clock (a test, or a stalled clock) is a drift: the next buffer starts at the clock again.
        Render(3 * AudioMixer.BufferFrames);
        // The long render is not itself counted; the resync comes with the next one, which finds
        // the cursor ahead of the clock.
        Assert.Equal(0, AudioMixer.Resyncs);
        Assert.Equal(0.5f, Render(1)[0], 1e-4f);
        Assert.Equal(1, AudioMixer.Resyncs);

        source.Stop();
        source.Play();
        Assert.Equal(0f, Render(1)[0]);
        // Play moves the cursor as well, but on purpose, so the count of drifts stays at 1.
        Assert.Equal(1, AudioMixer.Resyncs);
        Assert.Equal(0, source.timeSamples);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void Over_ten_minutes_the_heard_position_stays_within_a_buffer_of_the_clock_and_the_device_never_runs_dry(int framesPerSecond)
    {
        var device = new SimulatedAudioDevice();
        Backend.AudioDevice = device;
        Backend.FrameTime = 1.0 / framesPerSecond;
        const int length = 48000;
        var source = Play(Ramp(length), loop: true);
        // A second voice with another rate and pitch keeps uneven resampling going beside the
        // ramp.
        var shot = Play(Constant(0.1f, 44100 * 3, 44100), name: "Other rate", loop: true);
        shot.pitch = 1.25f;
        double worst = 0;

        for (int frame = 0; frame < 600 * framesPerSecond; frame++)
        {
            // The device uses up a frame's worth of sound before the step, so what was queued
            // earlier has to last that long.
            device.Play(Backend.FrameTime);
            Step();
            // The ramp was started first, and this relies on it being the first voice in the list.
            var v = AudioVoices.Playing[0];
            // What the device plays now is the cursor less what is still queued.
            double heard = v.cursor - device.QueuedFrames * v.step;
            // The difference is taken round the loop, so a wrap does not count as a huge drift.
            // With heard at 100 and the clock at 47900 it is -47800; adding 72000, taking the
            // remainder and subtracting 24000 gives 200.
            double drift = Math.Abs(((heard - source.timeSamples) % length + 1.5 * length) % length - 0.5 * length);
            worst = Math.Max(worst, drift);
        }

        Assert.InRange(worst, 0, AudioMixer.BufferFrames);
        Assert.Equal(0, device.DryFrames);
        Assert.Equal(0, AudioMixer.Resyncs);
        Assert.True(source.isPlaying);
        // And what was played is the ramp the clock says.
        Assert.InRange(device.LastPlayed!.Max(), 0.5f, 1f);
    }
}
