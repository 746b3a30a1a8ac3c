/*
 * Checks how a source's place becomes left and right gain, by rendering samples and reading them.
 * Most tests play a constant 1.0 around a listener at the origin, so a rendered sample equals the
 * gain itself. The last two go through PlayClipAtPoint instead and follow what it started until
 * the clip or its scene ends.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class AudioSpatialTests : MixTest
{
    /// <summary>A positional source of constant 1.0 at a point, with the listener at the origin facing +z.</summary>
    private static AudioSource At(Vector3 position, float blend = 1f, string name = "Speaker")
    {
        var source = Play(Constant(1f, 48000), loop: true, name: name);
        source.spatialBlend = blend;
        source.minDistance = 1f;
        source.transform.position = position;
        return source;
    }

    private static (float left, float right) Heard()
    {
        // The mix is interleaved, so its last two samples are the left and right of the final
        // frame.
        var mix = Render(512);
        return (mix[^2], mix[^1]);
    }

    private static void Listener() => TestScenes.Add<AudioListener>("Ears");

    /// <summary>
    /// Gain is 1 / distance, held at 1 inside minDistance: distance 2 gives 0.5, distance 0.5 gives
    /// 1. At 1000 the expected 0.002 is 1 / 500, so the fall has stopped by then. Straight to one
    /// side, the near ear gets 0.5 * sqrt(2) = 0.7071 and the far ear 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0.5f, 1f, 1f)]
    [InlineData(0f, 0f, -4f, 0.25f, 0.25f)]
    [InlineData(0f, 0f, 1000f, 0.002f, 0.002f)]
    [InlineData(2f, 0f, 0f, 0f, 0.70710677f)]
    [InlineData(-2f, 0f, 0f, 0.70710677f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    public void A_positional_source_rolls_off_with_distance_and_pans_to_its_side(float x, float y, float z, float left, float right)
    {
        Listener();
        At(new Vector3(x, y, z));

        var (l, r) = Heard();

        Assert.Equal(left, l, 1e-5f);
        Assert.Equal(right, r, 1e-5f);
    }

    [Fact]
    public void Panning_keeps_the_power_of_the_source_ahead_at_the_same_distance()
    {
        Listener();
        var source = At(new Vector3(0, 0, 2));
        var (l0, r0) = Heard();
        // This point is also 2 away, since 1.44 + 2.56 = 4, so only the angle changes and the sum
        // of squares must stay 0.5.
        source.transform.position = new Vector3(1.2f, 0, 1.6f);
        var (l1, r1) = Heard();

        Assert.True(r1 > l1);
        Assert.Equal(l0 * l0 + r0 * r0, l1 * l1 + r1 * r1, 1e-5f);
    }

    [Fact]
    public void A_flat_source_is_neither_attenuated_nor_panned_and_half_blend_lies_between()
    {
        Listener();
        var flat = At(new Vector3(2, 0, 0), blend: 0f, name: "Flat");
        Assert.Equal((1f, 1f), Heard());

        // Half blend averages flat and positional gain: left (1 + 0) / 2 = 0.5, right (1 + 0.7071)
        // / 2 = 0.8536.
        flat.spatialBlend = 0.5f;
        var (l, r) = Heard();

        Assert.Equal(0.5f, l, 1e-5f);
        Assert.Equal(0.5f + 0.5f * 0.70710677f, r, 1e-5f);
    }

    [Fact]
    public void Without_an_enabled_listener_positional_sources_play_flat()
    {
        var ears = TestScenes.Add<AudioListener>("Ears");
        At(new Vector3(4, 0, 0));
        // A silent left ear proves the listener was in effect before it is disabled.
        Assert.Equal(0f, Heard().left, 1e-6f);

        ears.enabled = false;

        Assert.Equal((1f, 1f), Heard());
        Assert.Null(AudioListener.Current);
    }

    [Fact]
    public void A_listener_turned_away_hears_the_sides_swapped()
    {
        var ears = TestScenes.Add<AudioListener>("Ears");
        // Half a turn about the vertical axis puts world +x on the listener's left.
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        At(new Vector3(2, 0, 0));

        var (l, r) = Heard();

        Assert.Equal(0.70710677f, l, 1e-5f);
        Assert.Equal(0f, r, 1e-5f);
    }

    [Fact]
    public void A_clip_at_a_point_plays_once_from_a_positional_object_that_goes_when_it_ends()
    {
        Listener();
        Backend.FrameTime = 0.1;
        var clip = Constant(1f, 24000);

        AudioSource.PlayClipAtPoint(clip, new Vector3(3, 0, 0), 0.8f);
        var made = World.FindObjectOfType<AudioSource>()!;

        Assert.Equal(AudioSource.OneShotObjectName, made.sceneNode.name);
        Assert.Equal(new Vector3(3, 0, 0), made.transform.position);
        Assert.Equal(1f, made.spatialBlend);
        Assert.Equal(0.8f, made.volume);
        Assert.True(made.isPlaying);
        Assert.False(made.loop);
        var (l, r) = Heard();
        Assert.Equal(0f, l, 1e-6f);
        // Volume 0.8, a third for distance 3 and sqrt(2) for the hard right pan multiply to about
        // 0.377.
        Assert.Equal(0.8f / 3f * MathF.Sqrt(2f), r, 1e-5f);

        // At 0.1 s a frame, the object must outlive 0.4 s and be gone at 0.5 s.
        Step(4);
        Assert.True(made.Exists());
        Step();
        Assert.False(made.Exists());
        Assert.Equal(0, AudioVoices.PlayingCount);

        AudioSource.PlayClipAtPoint(null, Vector3.Zero, 1f);
        Assert.Null(World.FindObjectOfType<AudioSource>());
        Assert.Equal("PlayClipAtPoint was asked to play no clip.", Assert.Single(Problems()).message);
    }

    [Fact]
    public void A_clip_at_a_point_ends_with_its_scene()
    {
        // The clip is twenty times as long as the one above, so the silence comes from the unload
        // and not from its end.
        AudioSource.PlayClipAtPoint(Constant(1f, 480000), Vector3.Zero);
        Assert.Equal(1, AudioVoices.PlayingCount);

        var first = Scenes.activeScene;
        Scenes.SetActiveScene(Test.NewScene("Next"));
        Scenes.UnloadSceneAsync(first);
        Step(3);

        Assert.Equal(0, AudioVoices.PlayingCount);
        Assert.All(Render(256), x => Assert.Equal(0f, x));
    }
}
