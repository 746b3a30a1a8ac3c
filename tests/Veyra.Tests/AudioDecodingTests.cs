/*
 * Compares clips held as decoded samples with clips that stream from their file. The constructor
 * opens a host and an empty scene, so the tests can write a file and load it at once. For
 * streaming, the same bytes are loaded twice, before and after the decode limit is lowered, and
 * both clips are played through the mixer and compared value by value.
 */
namespace Veyra.Tests;

/// <summary>Clips are decoded once when they load; a clip beyond the limit streams from its file and sounds the same.</summary>
public sealed class AudioDecodingTests : MixTest
{
    private AudioClip Load(string file, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(ContentDir, file), bytes);
        return Assets.Load<AudioClip>(file)!;
    }

    public AudioDecodingTests()
    {
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        OpenHost(ContentDir);
        Test.NewScene();
    }

    /// <summary>
    /// The count is frames times channels because the values are interleaved; the peak of 0.5 keeps
    /// the sum clear of clipping.
    /// </summary>
    private static byte[] Sweep(int frames, int channels, int rate) =>
        AudioClip.EncodeWav(Enumerable.Range(0, frames * channels).Select(i => MathF.Sin(i * 0.013f) * 0.5f).ToArray(), channels, rate);

    [Fact]
    public void A_clip_is_decoded_when_it_loads_and_its_samples_are_read_from_that_copy()
    {
        var ogg = Load("tone.ogg", OggTone.Bytes);
        var wav = Load("sweep.wav", Sweep(300, 2, 22050));

        Assert.False(ogg.streams);
        Assert.Equal(OggTone.Samples, ogg.pcm!.Length);
        Assert.Equal(600, wav.pcm!.Length);
        var changed = new[] { 0.25f, -0.25f };
        // Offset 10 is a frame, so the two values fill both sides of one stereo frame. The read
        // below covers two frames, and its first half is compared.
        Assert.True(wav.SetData(changed, 10));
        var read = new float[4];
        Assert.True(wav.GetData(read, 10));
        Assert.Equal(new[] { 0.25f, -0.25f }, read[..2]);

        var made = AudioClip.Create("Made", 4, 1, 1000);
        Assert.True(made.SetData(new[] { 1f, 0.5f }, 2));
        Assert.True(made.GetData(read, 0));
        Assert.Equal(new[] { 0f, 0f, 1f, 0.5f }, read);
        // An offset at the very end of the four-frame clip is refused with false.
        Assert.False(made.SetData(read, 4));
        // Three values cannot be split into whole stereo frames, which is an argument error.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("Odd", new float[3], 2, 1000));
    }

    public static TheoryData<string> StreamedFiles => new() { "tone.ogg", "sweep.wav" };

    [Theory]
    [MemberData(nameof(StreamedFiles))]
    public void A_clip_beyond_the_limit_streams_and_plays_loops_and_seeks_as_the_decoded_one(string file)
    {
        var bytes = file.EndsWith(".ogg") ? OggTone.Bytes : Sweep(30000, 2, 44100);
        var decoded = Load("decoded-" + file, bytes);
        // The limit counts at load time: the clip loaded above stays decoded, and the next one
        // streams.
        AudioClip.DecodeLimit = 100;
        var streamed = Load("streamed-" + file, bytes);
        Assert.True(streamed.streams);
        Assert.Null(streamed.pcm);
        var data = new float[8];
        Assert.True(streamed.GetData(data, 100));

        var a = Hear(decoded, 0f);
        var b = Hear(streamed, 0f);
        Assert.Equal(a, b, new FloatNear(1e-6f));
        // Two silent results would also be equal, so the peak proves that something was heard.
        Assert.InRange(a.Max(), 0.1f, 1f);

        var c = Hear(decoded, decoded.length * 0.6f);
        var d = Hear(streamed, streamed.length * 0.6f);
        Assert.Equal(c, d, new FloatNear(1e-6f));
        Assert.Equal(c.Length, d.Length);
    }

    /// <summary>Two and a half loops of a clip from a position, alone in the mix, after a frame's step.</summary>
    private float[] Hear(AudioClip clip, float from)
    {
        var source = Play(clip, loop: true, name: clip.name);
        // Starting at 60 percent of the length makes the streamed clip seek, and it then wraps
        // during the render.
        source.time = from;
        Step();
        var mix = Render((int)(clip.length * 48000 * 2.5f));
        var tap = new float[32];
        source.GetOutputData(tap, 0);
        // Without this stop the looping source would sound in the next call's mix as well.
        source.Stop();
        return mix.Concat(tap).ToArray();
    }
}
