namespace Veyra;

/// <summary>The encodings a clip's bytes are in.</summary>
public enum AudioEncoding { None, Wav, Ogg }

/// <summary>
/// A sound the audio sources play: its length, sample count, channels and rate, and its samples.
/// A clip from a file (.wav or .ogg under content/) is decoded to floats when it loads, unless it is
/// longer than <see cref="DecodeLimit"/>, in which case the mixer streams it from the file. A JSON clip
/// (<c>{ "kind": "AudioClip" }</c>) and one made with <see cref="Create(string,int,int,int)"/> are silent
/// until given samples with <see cref="SetData"/>.
/// </summary>
public class AudioClip : Asset
{
    /// <summary>Clips of more interleaved values than this (16 MB of floats) stream from their file instead of staying decoded.</summary>
    internal const int DefaultDecodeLimit = 1 << 22;

    private static int s_decodeLimit = DefaultDecodeLimit;

    static AudioClip() => Statics.Register(() => s_decodeLimit = DefaultDecodeLimit);

    private byte[]? _encoded;
    private WavFile.Format _wav;
    private float[]? _pcm;

    /// <summary>The streaming threshold, in interleaved values; tests lower it to stream small files.</summary>
    internal static int DecodeLimit
    {
        get => s_decodeLimit;
        set => s_decodeLimit = Math.Max(0, value);
    }

    /// <summary>Samples per channel.</summary>
    public int samples { get; private set; }

    public int channels { get; private set; } = 1;

    /// <summary>Samples per second.</summary>
    public int frequency { get; private set; } = 44100;

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    internal double lengthAsDouble => frequency > 0 ? (double)samples / frequency : 0d;

    public AudioEncoding encoding { get; private set; }

    /// <summary>The encoded file the clip came from (null for a clip made in code or from JSON).</summary>
    internal byte[]? encoded => _encoded;

    /// <summary>The decoded samples, interleaved, -1 to 1; null for a silent clip or one that streams.</summary>
    internal float[]? pcm => _pcm;

    /// <summary>Too long to keep decoded: the mixer reads it from its file as it plays.</summary>
    internal bool streams => _pcm is null && _encoded is not null;

    internal WavFile.Format wavFormat => _wav;

    /// <summary>A silent clip of the given size, for placeholders and tests.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency)
    {
        CheckSize(samples, channels, frequency);
        return new AudioClip { name = name, samples = samples, channels = channels, frequency = frequency };
    }

    /// <summary>A clip of the given interleaved samples (copied), for tests and tools.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        CheckSize(0, channels, frequency);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames of that many channels.", nameof(interleaved));
        return new AudioClip { name = name, samples = interleaved.Length / channels, channels = channels, frequency = frequency, _pcm = interleaved.ToArray() };
    }

    private static void CheckSize(int samples, int channels, int frequency)
    {
        if (samples < 0 || channels < 1 || frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(samples), "A clip needs 0 or more samples, 1 or more channels and a positive frequency.");
    }

    /// <summary>
    /// Copies samples into <paramref name="data"/> (interleaved, -1 to 1) from the sample
    /// <paramref name="offsetSamples"/> on; false for a silent clip or an offset past the end.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int frames = Math.Min(data.Length / channels, samples - offsetSamples);
        if (_pcm is not null)
        {
            _pcm.AsSpan(offsetSamples * channels, frames * channels).CopyTo(data);
            return true;
        }
        if (_encoded is null) return false;
        if (encoding == AudioEncoding.Wav)
        {
            WavFile.Decode(_encoded, _wav, offsetSamples, frames, data);
            return true;
        }
        try
        {
            OggFile.Decode(_encoded, offsetSamples, frames * channels, data);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"Could not decode the audio clip '{assetPath}': {e.Message}", this);
            return false;
        }
    }

    /// <summary>
    /// Writes interleaved samples into the clip from the sample <paramref name="offsetSamples"/> on (a silent
    /// clip gets its samples here); false for a clip that streams from its file or an offset outside it.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (streams || offsetSamples < 0 || offsetSamples >= samples) return false;
        _pcm ??= new float[samples * channels];
        int count = Math.Min(data.Length / channels, samples - offsetSamples) * channels;
        data.AsSpan(0, count).CopyTo(_pcm.AsSpan(offsetSamples * channels));
        return true;
    }

    /// <summary>A 16-bit PCM .wav file of interleaved samples (-1 to 1), for tools and tests that write content.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<float> interleaved, int channels, int frequency) => WavFile.Encode(interleaved, channels, frequency);

    private static bool KeepsDecoded(long frames, int channels) => frames * channels <= s_decodeLimit;

    // ----- Loaders (Assets, by extension) -----

    internal static Asset LoadWav(string path, byte[] bytes)
    {
        var format = WavFile.Read(bytes, out string? problem);
        if (problem is not null) throw new ContentLoadError(path, null, null, "not a WAV file this engine can read: " + problem);
        float[]? pcm = null;
        if (KeepsDecoded(format.frames, format.channels))
        {
            pcm = new float[format.frames * format.channels];
            WavFile.Decode(bytes, format, 0, format.frames, pcm);
        }
        return new AudioClip
        {
            name = Path.GetFileNameWithoutExtension(path),
            _encoded = bytes,
            _wav = format,
            _pcm = pcm,
            encoding = AudioEncoding.Wav,
            samples = format.frames,
            channels = format.channels,
            frequency = format.sampleRate,
        };
    }

    internal static Asset LoadOgg(string path, byte[] bytes)
    {
        var (frames, channels, rate, problem) = OggFile.Read(bytes);
        if (problem is not null) throw new ContentLoadError(path, null, null, "not an Ogg Vorbis file this engine can read: " + problem);
        float[]? pcm = null;
        if (KeepsDecoded(frames, channels))
        {
            pcm = new float[frames * channels];
            try
            {
                OggFile.Decode(bytes, 0, pcm.Length, pcm);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new ContentLoadError(path, null, null, "not an Ogg Vorbis file this engine can read: " + e.Message);
            }
        }
        return new AudioClip
        {
            name = Path.GetFileNameWithoutExtension(path),
            _encoded = bytes,
            _pcm = pcm,
            encoding = AudioEncoding.Ogg,
            samples = frames,
            channels = channels,
            frequency = rate,
        };
    }
}
