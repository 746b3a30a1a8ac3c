using NVorbis;

namespace Veyra;

/// <summary>Ogg Vorbis files through NVorbis: the stream's length and format, and decoding to floats.</summary>
internal static class OggFile
{
    /// <summary>Samples per channel, channels and rate, or why the file cannot be read.</summary>
    public static (int frames, int channels, int rate, string? problem) Read(byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels < 1 || reader.SampleRate < 1) return (0, 0, 0, "it has no channels or no sample rate");
            long frames = reader.TotalSamples;
            if (frames <= 0) frames = CountByDecoding(reader);
            return ((int)Math.Min(frames, int.MaxValue), reader.Channels, reader.SampleRate, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // NVorbis signals a broken stream with several exception types; each is this file's fault.
            return (0, 0, 0, e.Message);
        }
    }

    private static long CountByDecoding(VorbisReader reader)
    {
        var buffer = new float[4096 * reader.Channels];
        long total = 0;
        for (int read; (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0;) total += read / reader.Channels;
        return total;
    }

    /// <summary>Decodes <paramref name="count"/> interleaved values from the frame <paramref name="fromFrame"/> on.</summary>
    public static void Decode(byte[] bytes, int fromFrame, int count, float[] into)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        if (fromFrame > 0) reader.SeekTo(fromFrame);
        int done = 0;
        while (done < count)
        {
            int read = reader.ReadSamples(into, done, count - done);
            if (read <= 0) break;
            done += read;
        }
        Array.Clear(into, done, count - done);
    }
}
