/*
 * Checks the samples the mixer produces: gains, resampling, looping, channel layout, clipping and
 * odd input. A test starts sources, usually with constant or hand-picked samples, calls Render and
 * compares the interleaved stereo output with values worked out by hand. Left and Right pick one
 * side of that output. Since constant clips turn each sample into a direct reading of the gain,
 * the gain tests need no signal analysis.
 */
namespace Veyra.Tests;

public sealed class AudioMixerTests : MixTest
{
    /// <summary>
    /// The stages multiply. -6.0206 dB is a factor of 0.5, so the third row gives 0.5 x 0.5 x 0.5 =
    /// 0.125; +6.0206 dB doubles, so 0.25 becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(-6.0206f, 0f, 1f, 1f, 1f, 0.5f)]
    [InlineData(-6.0206f, 0f, 0.5f, 1f, 1f, 0.25f)]
    [InlineData(-6.0206f, 0f, 0.5f, 0.5f, 1f, 0.125f)]
    [InlineData(-6.0206f, 0f, 1f, 1f, 0.5f, 0.25f)]
    [InlineData(0f, -20f, 1f, 1f, 1f, 0.1f)]
    [InlineData(6.0206f, 0f, 0.25f, 1f, 1f, 0.5f)]
    public void Gain_stages_multiply_source_one_shot_groups_and_listener(float musicDb, float masterDb, float volume, float listener, float shotScale, float expected)
    {
        var (_, music) = Groups(masterDb, musicDb);
        AudioListener.volume = listener;
        var source = TestScenes.Add("Speaker", new AudioSource { playOnAwake = false, volume = volume, outputAudioMixerGroup = music });
        source.PlayOneShot(Constant(1f, 48000), shotScale);

        var mix = Render(4096);

        Assert.All(mix, x => Assert.Equal(expected, x, 1e-4f));
    }

    /// <summary>
    /// The last row shows that a parent's boost of 6 dB cannot lift a silenced child back into
    /// hearing.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(0f, -80f)]
    [InlineData(-200f, 6f)]
    public void A_chain_with_a_stage_at_minus_80_decibels_is_exactly_silent(float musicDb, float masterDb)
    {
        var (_, music) = Groups(masterDb, musicDb);
        Play(Constant(1f, 48000), group: music);

        // The comparison has no tolerance: -80 dB as a plain factor would be 0.0001, and that must
        // not come through.
        Assert.All(Render(2048), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Parameter_writes_cost_nothing_at_the_call_and_reach_the_next_buffer_through_a_short_ramp()
    {
        var (master, music) = Groups();
        Play(Constant(1f, 48000, channels: 2), loop: true, group: music);
        // This render also settles the voice at full gain, the starting point of the ramp measured
        // below.
        Assert.All(Render(1024), x => Assert.Equal(1f, x, 1e-5f));
        music.SetFloat("musicVolume", 0f);
        Step();

        // Once to warm the code up (the runtime may compile the loop again as it runs), then measured.
        WriteMany(music, master);
        long allocated = Allocations.Steady(() => WriteMany(music, master));
        var mix = Render(1024);

        Assert.Equal(0, allocated);
        // -39 dB on Music, -6 dB on Master: the ramp reaches it after its frames and stays there.
        float target = (float)(AudioMixerGroup.DecibelsToGain(-39) * 0.5);
        // The first frame has already taken one of the ramp's equal steps down from 1.
        Assert.Equal(1f - (1f - target) / AudioMixer.RampFrames, mix[0], 1e-4f);
        // Output is interleaved, so the index is twice the frame number. Frame RampFrames / 2 - 1
        // has taken half of the steps and sits midway between 1 and the target.
        Assert.Equal((1f + target) / 2, mix[2 * (AudioMixer.RampFrames / 2 - 1)], 1e-4f);
        Assert.All(mix[(2 * AudioMixer.RampFrames)..], x => Assert.Equal(target, x, 1e-5f));
        // Skipping two values pairs each sample with the same side of the next frame.
        Assert.True(mix.Zip(mix.Skip(2)).All(p => p.First >= p.Second - 1e-6f), "A gain step must fall smoothly, not jump.");
    }

    private static void WriteMany(AudioMixerGroup music, AudioMixerGroup master)
    {
        // The last pass has i = 9999, and 9999 % 40 = 39, so the group is left at -39 dB.
        for (int i = 0; i < 10000; i++) music.SetFloat("musicVolume", -(i % 40));
        master.SetFloat("masterVolume", -6.0206f);
    }

    /// <summary>
    /// The expected count is 48000 divided by the pitch, whatever the clip's rate, because each
    /// clip holds one second. Pitch 0 is the exception, with nothing to hear at all.
    /// </summary>
    public static TheoryData<int, float, int> Rates => new()
    {
        { 22050, 1f, 48000 }, { 44100, 1f, 48000 }, { 48000, 1f, 48000 },
        { 22050, 2f, 24000 }, { 44100, 2f, 24000 }, { 48000, 2f, 24000 },
        { 22050, 0f, 0 }, { 44100, 0f, 0 }, { 48000, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_one_second_clip_is_resampled_to_the_output_rate_by_its_rate_and_pitch(int rate, float pitch, int signalFrames)
    {
        var source = Play(Constant(1f, rate, rate));
        source.pitch = pitch;

        var left = Left(Render(60000));

        int heard = left.Count(x => x != 0f);
        Assert.InRange(heard, signalFrames - 1, signalFrames + 1);
        // The last sample fades into the silence after it over one step of the resampler.
        Assert.All(left.Take(heard - 3), x => Assert.Equal(1f, x, 1e-6f));
        Assert.All(left.Skip(heard), x => Assert.Equal(0f, x));
        // A pitch of 0 is silent but does not end the clip, so the source still counts as playing.
        if (pitch == 0f) Assert.True(source.isPlaying);
    }

    /// <summary>
    /// At 32000 the cursor moves 2/3 of a sample per output frame. Position 4/3 lies a third of the
    /// way from 1 to 0.5 and gives 0.8333; position 10/3 lies between the last sample, -0.5, and
    /// silence and gives -1/3.
    /// </summary>
    public static TheoryData<int, float, float[]> Resampler => new()
    {
        // Linear interpolation between neighbouring samples; past the last sample of a clip that ends, silence.
        { 24000, 1f, new[] { 0f, 0.5f, 1f, 0.75f, 0.5f, 0f, -0.5f, -0.25f, 0f, 0f } },
        { 32000, 1f, new[] { 0f, 2f / 3, 0.8333333f, 0.5f, -1f / 6, -1f / 3, 0f, 0f, 0f, 0f } },
        { 48000, 1f, new[] { 0f, 1f, 0.5f, -0.5f, 0f, 0f, 0f, 0f, 0f, 0f } },
        { 48000, 1.5f, new[] { 0f, 0.75f, -0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Resampler))]
    public void The_resampler_gives_these_values(int rate, float pitch, float[] expected)
    {
        var source = Play(Mono(rate, 0f, 1f, 0.5f, -0.5f));
        source.pitch = pitch;

        var left = Left(Render(expected.Length));

        Assert.Equal(expected, left, new FloatNear(1e-6f));
    }

    [Theory]
    [InlineData(22050, 1f)]
    [InlineData(44100, 1.3f)]
    [InlineData(48000, 0.7f)]
    public void A_looping_clip_wraps_without_a_step_beyond_one_samples_change(int rate, float pitch)
    {
        // A triangle: 1 at both ends, so reading silence or the wrong sample at the wrap would show as a dip.
        const int frames = 500;
        var samples = Enumerable.Range(0, frames).Select(i => MathF.Abs(1f - 2f * i / frames)).ToArray();
        var source = Play(Mono(rate, samples), loop: true);
        source.pitch = pitch;
        // The triangle changes by 2/500 = 0.004 per source sample. A cursor moving faster than one
        // sample per frame may change more: 44100 at pitch 1.3 moves 1.194 samples, giving about
        // 0.0048.
        float change = 2f / frames * Math.Max(1f, rate * pitch / 48000f);

        var left = Left(Render(20000));

        for (int i = 1; i < left.Length; i++) Assert.InRange(left[i] - left[i - 1], -change - 1e-5f, change + 1e-5f);
        Assert.InRange(left.Min(), 0f, 0.01f);
        Assert.InRange(left.Max(), 0.99f, 1f);
    }

    [Fact]
    public void Mono_feeds_both_channels_stereo_keeps_its_sides_voices_add_and_sums_clip()
    {
        Play(Mono(48000, Enumerable.Repeat(0.25f, 1000).ToArray()), name: "Mono");
        var stereo = AudioClip.Create("Stereo", Enumerable.Range(0, 2000).Select(i => i % 2 == 0 ? 0.5f : -0.125f).ToArray(), 2, 48000);
        Play(stereo, name: "Stereo");

        var mix = Render(100);

        // Left is 0.25 + 0.5 and right is 0.25 - 0.125. The clips last 1000 frames and the four
        // renders take 400, so the voices stay in the sum to the end.
        Assert.All(Left(mix), x => Assert.Equal(0.75f, x, 1e-6f));
        Assert.All(Right(mix), x => Assert.Equal(0.125f, x, 1e-6f));

        Play(Constant(0.9f, 1000), name: "Loud");
        Play(Constant(-0.9f, 1000, channels: 2), name: "Low");
        Play(Constant(-0.9f, 1000, channels: 2), name: "Lower");
        mix = Render(100);

        Assert.All(Left(mix), x => Assert.Equal(0.75f + 0.9f - 1.8f, x, 1e-5f));
        Play(Constant(1f, 1000), name: "Louder");
        Play(Constant(1f, 1000), name: "Loudest");
        mix = Render(100);
        // Left would now be -0.15 + 2 = 1.85 and right -0.775 + 2 = 1.225; both are held at 1.
        Assert.All(Left(mix), x => Assert.Equal(1f, x));
        Assert.All(Right(mix), x => Assert.Equal(1f, x));
        for (int i = 0; i < 3; i++) Play(Constant(-1f, 1000, channels: 2), name: "Down " + i);
        mix = Render(100);
        // Three more voices at -1 bring the unclipped sums to -1.15 and -1.775. Had the clipped
        // value of 1 been carried over, the result would be -2 on both sides, so the sums restart
        // with each render.
        Assert.All(mix, x => Assert.Equal(-1f, x));
    }

    [Fact]
    public void Broken_numbers_give_silence_or_full_gain_never_a_nan()
    {
        var listener = TestScenes.Add<AudioListener>("Ears");
        var nanVolume = Play(Constant(1f, 1000), name: "NaN volume");
        nanVolume.volume = float.NaN;
        var negativePitch = Play(Constant(1f, 1000), name: "Negative pitch");
        negativePitch.pitch = -2f;
        var nanPitch = Play(Constant(1f, 1000), name: "NaN pitch");
        nanPitch.pitch = float.NaN;
        Play(AudioClip.Create("Empty", 0, 1, 48000), name: "Empty");
        var atEars = Play(Constant(0.5f, 1000), name: "At the ears");
        atEars.spatialBlend = 1f;
        // With no distance to the listener and a minimum distance of 0, a plain division of the
        // two would have no defined value; full gain is expected.
        atEars.minDistance = 0f;
        var shot = TestScenes.Add("Shot", new AudioSource { playOnAwake = false });
        shot.PlayOneShot(Constant(1f, 1000), float.NaN);

        var mix = Render(500);

        // The 0.5 comes from the source at the ears alone, so the other voices must add exactly
        // nothing, and one NaN among them would spoil the whole sum.
        Assert.All(mix, x => Assert.Equal(0.5f, x, 1e-6f));
        Assert.Same(listener, AudioListener.Current);
    }
}
