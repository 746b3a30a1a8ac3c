namespace Veyra;

/// <summary>The encodings a clip's bytes are in.</summary>
public enum AudioEncoding { None, Wav, Ogg }

/// <summary>
/// A sound the audio sources play: its length, sample count, channels and rate, and the encoded
/// file it came from (.wav or .ogg under content/). A JSON clip (<c>{ "kind": "AudioClip" }</c>)
/// and one made with <see cref="Create"/> are silent and hold no data.
/// </summary>
public class AudioClip : Asset
{
    private byte[]? _encoded;
    private WavFile.Format _wav;

    /// <summary>Samples per channel.</summary>
    public int samples { get; private set; }

    public int channels { get; private set; } = 1;

    /// <summary>Samples per second.</summary>
    public int frequency { get; private set; } = 44100;

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    internal double lengthAsDouble => frequency > 0 ? (double)samples / frequency : 0d;

    public AudioEncoding encoding { get; private set; }

    /// <summary>The encoded file the backend plays (null for a silent clip).</summary>
    internal byte[]? encoded => _encoded;

    /// <summary>A silent clip of the given size, for placeholders and tests.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency)
    {
        if (samples < 0 || channels < 1 || frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(samples), "A clip needs 0 or more samples, 1 or more channels and a positive frequency.");
        return new AudioClip { name = name, samples = samples, channels = channels, frequency = frequency };
    }

    /// <summary>
    /// Decodes samples into <paramref name="data"/> (interleaved, -1 to 1) from the sample
    /// <paramref name="offsetSamples"/> on; false for a silent clip or an offset past the end.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (_encoded is null || offsetSamples < 0 || offsetSamples >= samples) return false;
        int frames = Math.Min(data.Length / channels, samples - offsetSamples);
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

    /// <summary>A 16-bit PCM .wav file of interleaved samples (-1 to 1), for tools and tests that write content.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<float> interleaved, int channels, int frequency) => WavFile.Encode(interleaved, channels, frequency);

    // ----- Loaders (Assets, by extension) -----

    internal static Asset LoadWav(string path, byte[] bytes)
    {
        var format = WavFile.Read(bytes, out string? problem);
        if (problem is not null) throw new ContentLoadError(path, null, null, "not a WAV file this engine can read: " + problem);
        return new AudioClip
        {
            name = Path.GetFileNameWithoutExtension(path),
            _encoded = bytes,
            _wav = format,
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
        return new AudioClip
        {
            name = Path.GetFileNameWithoutExtension(path),
            _encoded = bytes,
            encoding = AudioEncoding.Ogg,
            samples = frames,
            channels = channels,
            frequency = rate,
        };
    }
}
