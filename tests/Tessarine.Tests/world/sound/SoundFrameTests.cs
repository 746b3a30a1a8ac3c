/*
 * Guards the per-frame path of the sound system against heap allocation, with 200 sounds playing,
 * fading or changing volume at once.
 */
namespace Tessarine.Tests;

public sealed class SoundFrameTests : SoundTest
{
    [Fact]
    public void A_steady_frame_with_200_registered_sounds_some_fading_allocates_nothing()
    {
        BootSounds();
        var clip = Tone();
        var sounds = Enumerable.Range(0, 200).Select(i =>
        {
            // The index splits the sounds into fade-ins, fade-outs and relative volume changes.
            // Lengths of 100000 seconds keep them all running throughout the measurement.
            var sound = MakeSound("Sound " + i, clip: clip);
            if (i % 3 == 0) sound.FadeIn(100000f, true, 0);
            else sound.Play();
            if (i % 3 == 1) sound.FadeOut(100000f);
            if (i % 3 == 2) sound.ChangeRelativeVolume(0f, 100000f);
            return sound;
        }).ToList();
        // Lets first-use work finish before measuring.
        Step(10);
        Assert.Equal(200, Handler.Sounds.Count);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(100));

        Assert.Equal(0, allocated);
        Assert.All(sounds, s => Assert.True(s.IsPlaying()));
        Assert.True(sounds[1].IsFadingOut() && sounds[0].IsFading());
    }
}
