/*
 * Tests loading WAV, Ogg and JSON clips through the asset loader and reading their samples back.
 * The constructor prepares a build with an empty scene and a Sounds folder; a test then writes its
 * file there and opens the host, in that order, before loading. WAV bytes mostly come from the
 * hand-made writer, whose options cover the accepted layouts, and the broken cases patch or cut
 * one good file. Failures are checked on both routes: Assets.Load throws, while
 * NamedResources.Load returns null and logs the same message.
 */
using System.Buffers.Binary;

namespace Veyra.Tests;

public sealed class AudioClipTests : VeyraTestBase
{
    private static readonly float[] Ramp = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };

    /// <summary>A WAV file in any of the layouts the loader reads, written by hand so the loader is tested against the format, not against itself.</summary>
    private static byte[] Wav(int bits, bool isFloat, int channels, int rate, float[] samples, bool extensible = false, uint? dataSize = null, bool junkChunk = false)
    {
        int size = bits / 8;
        var data = new byte[samples.Length * size];
        for (int i = 0; i < samples.Length; i++)
        {
            var at = data.AsSpan(i * size);
            float s = samples[i];
            if (isFloat) BinaryPrimitives.WriteSingleLittleEndian(at, s);
            else if (bits == 8) at[0] = (byte)Math.Clamp((int)Math.Round(s * 127) + 128, 0, 255);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Round(s * 32767));
            else if (bits == 24)
            {
                int v = (int)Math.Round(s * 8388607);
                // The three low bytes go out lowest first: 0.5 rounds to 4194304, written as 00 00
                // 40 in hex.
                at[0] = (byte)v; at[1] = (byte)(v >> 8); at[2] = (byte)(v >> 16);
            }
            else BinaryPrimitives.WriteInt32LittleEndian(at, (int)Math.Round(s * 2147483647.0));
        }
        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        // The RIFF size stays 0, so a loader passes here only if it does not depend on that field.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // The chunk declares 3 bytes but takes 4, since RIFF chunks are padded to an even length.
        // A loader that skips just the declared size lands one byte early and misses the format
        // chunk.
        if (junkChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("fmt "u8); w.Write(extensible ? 40 : 16);
        // Tag 1 is PCM and 3 is float; 0xFFFE says that the real tag stands in the extension
        // written below.
        w.Write((ushort)(extensible ? 0xFFFE : isFloat ? 3 : 1));
        w.Write((ushort)channels); w.Write(rate); w.Write(rate * channels * size); w.Write((ushort)(channels * size)); w.Write((ushort)bits);
        // The extension adds 24 bytes to the basic 16, matching the 40 declared above: its own
        // size, valid bits, a channel mask, then a 16-byte sub-format whose first two bytes carry
        // the real tag.
        if (extensible) { w.Write((ushort)22); w.Write((ushort)bits); w.Write(0); w.Write((ushort)(isFloat ? 3 : 1)); w.Write(new byte[14]); }
        // A given dataSize replaces the declared length but not the bytes written, which makes a
        // file that promises more than it holds.
        w.Write("data"u8); w.Write(dataSize ?? (uint)data.Length); w.Write(data);
        return file.ToArray();
    }

    private AudioClip LoadClip(string file, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(ContentDir, "resources", "Sounds", file), bytes);
        OpenHost(ContentDir);
        return Assets.Load<AudioClip>("resources/Sounds/" + file)!;
    }

    public AudioClipTests()
    {
        WriteBuild(("scenes/Empty.json", """{ "objects": [] }"""));
        // File.WriteAllBytes does not create folders, so this one must exist before a test writes
        // its clip.
        Directory.CreateDirectory(Path.Combine(ContentDir, "resources", "Sounds"));
    }

    [Theory]
    [InlineData(8, false, 1, false, 0.01)]
    [InlineData(16, false, 2, false, 0.0001)]
    [InlineData(24, false, 1, false, 1e-6)]
    [InlineData(32, false, 3, false, 1e-6)]
    [InlineData(32, true, 2, false, 0)]
    [InlineData(16, false, 1, true, 0.0001)]
    [InlineData(32, true, 1, true, 0)]
    public void A_wav_file_gives_its_length_and_samples(int bits, bool isFloat, int channels, bool extensible, double tolerance)
    {
        var clip = LoadClip("Beep.wav", Wav(bits, isFloat, channels, 12000, Ramp, extensible, junkChunk: true));

        Assert.Equal("Beep", clip.name);
        Assert.Equal(AudioEncoding.Wav, clip.encoding);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(12000, clip.frequency);
        // The samples property counts frames, not single values: the six ramp values make 3 frames
        // in stereo and 2 with three channels.
        Assert.Equal(Ramp.Length / channels, clip.samples);
        Assert.Equal(Ramp.Length / channels / 12000f, clip.length);
        var decoded = new float[Ramp.Length];
        Assert.True(clip.GetData(decoded, 0));
        // Eight-bit data gets 0.005 on top of its tolerance, 0.015 in all, because its steps are
        // so coarse.
        for (int i = 0; i < Ramp.Length; i++) Assert.InRange(decoded[i] - Ramp[i], -tolerance - 0.005 * (bits == 8 ? 1 : 0), tolerance + 0.005 * (bits == 8 ? 1 : 0));

        var tail = new float[channels];
        // Offsets count frames too. The last frame can still be read, but an offset equal to the
        // length returns false.
        Assert.True(clip.GetData(tail, clip.samples - 1));
        Assert.Equal(decoded[^channels..], tail);
        Assert.False(clip.GetData(tail, clip.samples));
    }

    [Fact]
    public void A_wav_cut_short_plays_what_it_holds_and_the_engines_own_writer_reads_back()
    {
        // This file must be on disk before LoadClip opens the host. Its six values in stereo make
        // the three frames expected below.
        File.WriteAllBytes(Path.Combine(ContentDir, "resources", "Sounds", "Written.wav"), AudioClip.EncodeWav(Ramp, 2, 44100));
        // The header promises 1000 bytes and 12 follow, so the clip must come out six 16-bit
        // samples long.
        var clip = LoadClip("Cut.wav", Wav(16, false, 1, 8000, Ramp, dataSize: 1000));
        Assert.Equal(Ramp.Length, clip.samples);

        var again = NamedResources.Load<AudioClip>("Sounds/Written")!;
        Assert.Equal(3, again.samples);
        Assert.Equal(2, again.channels);
        var decoded = new float[6];
        Assert.True(again.GetData(decoded, 0));
        // Rounding to three decimals leaves room for the precision lost in the written sample
        // format.
        Assert.Equal(Ramp, decoded.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// Each case pairs the expected end of the message with bytes that break one thing. The offsets
    /// follow the plain 44-byte header: 8 starts the WAVE mark, 20 the format tag, 22 the channel
    /// count, 32 the block size and 34 the bits per sample. Cutting at 36 ends the file just after
    /// the format chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenWavs => new()
    {
        { "it does not start with a RIFF WAVE header", "RIFF"u8.ToArray() },
        { "it does not start with a RIFF WAVE header", Wav(16, false, 1, 8000, Ramp).Select((b, i) => i == 8 ? (byte)'X' : b).ToArray() },
        { "it has no data chunk", Wav(16, false, 1, 8000, Ramp)[..36] },
        { "12-bit PCM samples are not supported", Wav(16, false, 1, 8000, Ramp).Select((b, i) => i == 34 ? (byte)12 : b).ToArray() },
        { "it has no channels", Wav(16, false, 1, 8000, Ramp).Select((b, i) => i == 22 ? (byte)0 : b).ToArray() },
        { "its sample format 85 is neither PCM nor float", Wav(16, false, 1, 8000, Ramp).Select((b, i) => i == 20 ? (byte)85 : b).ToArray() },
        { "its block size does not match its channels and sample size", Wav(16, false, 1, 8000, Ramp).Select((b, i) => i == 32 ? (byte)7 : b).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void A_broken_wav_is_a_content_error_naming_the_file(string problem, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(ContentDir, "resources", "Sounds", "Bad.wav"), bytes);
        OpenHost(ContentDir);

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("resources/Sounds/Bad.wav"));
        Assert.Equal("resources/Sounds/Bad.wav: not a WAV file this engine can read: " + problem, error.Message);

        // The lookup by resource name does not throw for the same file; it gives null and leaves
        // the error in the log.
        Assert.Null(NamedResources.Load<AudioClip>("Sounds/Bad"));
        Assert.Contains(Problems(), e => e.level == LogLevel.Error && e.message == error.Message);
    }

    [Fact]
    public void An_ogg_file_gives_its_length_and_decodes()
    {
        var clip = LoadClip("Tone.ogg", OggTone.Bytes);

        Assert.Equal(AudioEncoding.Ogg, clip.encoding);
        Assert.Equal(OggTone.Frequency, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.Equal(OggTone.Samples, clip.samples);
        Assert.Equal(0.5f, clip.length);
        var data = new float[400];
        Assert.True(clip.GetData(data, 1000));
        // A peak of at least 0.1 shows that real sound was decoded, which a buffer of zeros would
        // not pass.
        Assert.InRange(data.Max(MathF.Abs), 0.1f, 1f);
        // Both routes must share one instance, or a clip would be held twice.
        Assert.Same(clip, NamedResources.Load<AudioClip>("Sounds/Tone"));
    }

    [Fact]
    public void A_broken_ogg_is_a_content_error_naming_the_file()
    {
        var bytes = OggTone.Bytes[..200];
        File.WriteAllBytes(Path.Combine(ContentDir, "resources", "Sounds", "Bad.ogg"), bytes);
        OpenHost(ContentDir);

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("resources/Sounds/Bad.ogg"));
        // Just the start is compared, as the rest of the message depends on what the decoder
        // reports.
        Assert.StartsWith("resources/Sounds/Bad.ogg: not an Ogg Vorbis file this engine can read: ", error.Message);
    }

    [Fact]
    public void A_json_clip_and_a_made_clip_are_silent()
    {
        WriteContent("resources/Sounds/Placeholder.json", """{ "kind": "AudioClip" }""");
        OpenHost(ContentDir);

        var placeholder = NamedResources.Load<AudioClip>("Sounds/Placeholder")!;
        var made = AudioClip.Create("Made", 22050, 2, 44100);

        Assert.Equal(0f, placeholder.length);
        Assert.Equal(AudioEncoding.None, placeholder.encoding);
        Assert.False(placeholder.GetData(new float[4], 0));
        // 22050 frames at 44100 a second last half a second; the channel count plays no part in
        // it.
        Assert.Equal(0.5f, made.length);
        Assert.Equal(22050, made.samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("Bad", 10, 0, 44100));
    }
}
