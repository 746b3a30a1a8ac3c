namespace Veyra.Tests;

/// <summary>A second source taking over a playing clip, as a soundtrack's cross-fade copy does.</summary>
public sealed class AudioCopyTests : MixTest
{
    [Fact]
    public void A_copy_on_a_flat_child_started_at_the_players_sample_continues_from_it_in_the_clock_and_the_mix_with_no_jump()
    {
        Backend.FrameTime = 0.01;
        // Sample i holds i / 48,000, so a rendered sample says where in the clip it came from.
        var clip = Mono(48000, Enumerable.Range(0, 96000).Select(i => i / 48000f).ToArray());
        var player = Play(clip, loop: true, name: "Player");
        Step(25);
        int at = player.timeSamples;
        var child = new SceneNode("Music crossfade");
        child.SetActive(false);
        child.transform.SetParent(player.transform, false);
        var copy = child.AddComponent<AudioSource>();
        copy.playOnAwake = false;
        copy.spatialBlend = 0f;
        child.SetActive(true);

        copy.clip = player.clip;
        copy.loop = player.loop;
        copy.timeSamples = player.timeSamples;
        copy.Play();
        player.Stop();

        Assert.Equal((at, true), (copy.timeSamples, copy.isPlaying));
        for (int frame = 1; frame <= 5; frame++)
        {
            Step();
            // Frame times summed in double may land a hair short of a sample.
            Assert.InRange(copy.timeSamples, at + frame * 480 - 1, at + frame * 480);
        }
        var mixed = Left(Render(64));
        Assert.Equal((at + 5 * 480) / 48000f, mixed[0], 1e-4f);
        for (int i = 1; i < mixed.Length; i++) Assert.Equal(1 / 48000f, mixed[i] - mixed[i - 1], 1e-5f);
    }
}
