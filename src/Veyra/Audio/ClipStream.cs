using NVorbis;

namespace Veyra;

/// <summary>
/// The decoding window of one voice whose clip is too long to keep decoded: a run of the clip's frames
/// around the mix cursor, refilled from the clip's file (seeking when the cursor jumps). Frames just
/// before the cursor are kept, so the output tap can read what was last heard.
/// </summary>
internal sealed class ClipStream
{
    /// <summary>Frames kept before the cursor when the window moves on.</summary>
    private const int HistoryFrames = 8192;

    public float[] window = Array.Empty<float>();
    /// <summary>The clip frame <see cref="window"/> starts at, and how many frames it holds.</summary>
    public long firstFrame;
    public int frameCount;
    /// <summary>The clip's first frame (two channels at most), for interpolating across a loop's end.</summary>
    public float head0, head1;

    private AudioClip? _clip;
    private VorbisReader? _reader;
    private long _readerAt;

    public void Open(AudioClip clip)
    {
        Close();
        _clip = clip;
        if (clip.encoding == AudioEncoding.Ogg)
        {
            _reader = new VorbisReader(new MemoryStream(clip.encoded!, writable: false), closeOnDispose: true);
            _readerAt = 0;
        }
        Cover(0, 1);
        head0 = frameCount > 0 ? window[0] : 0f;
        head1 = frameCount > 0 && clip.channels > 1 ? window[1] : head0;
    }

    public void Close()
    {
        _reader?.Dispose();
        _reader = null;
        _clip = null;
        firstFrame = 0;
        frameCount = 0;
    }

    /// <summary>Makes the window hold the clip's frames from <paramref name="from"/> for <paramref name="count"/> frames (cut at the clip's end).</summary>
    public void Cover(long from, int count)
    {
        if (_clip is not { } clip) return;
        int ch = clip.channels;
        long end = Math.Min(from + count, clip.samples);
        if (from >= firstFrame && end <= firstFrame + frameCount) return;
        long keepFrom = Math.Max(0, from - HistoryFrames);
        int need = (int)(end - keepFrom);
        if (window.Length < need * ch) Grow(need * ch);
        // Keep what the window already has of the new range, then decode the rest after it.
        long have = 0;
        if (keepFrom >= firstFrame && keepFrom < firstFrame + frameCount)
        {
            have = firstFrame + frameCount - keepFrom;
            window.AsSpan((int)(keepFrom - firstFrame) * ch, (int)have * ch).CopyTo(window);
        }
        firstFrame = keepFrom;
        frameCount = (int)have + Decode(keepFrom + have, need - (int)have, (int)have * ch);
    }

    private void Grow(int values)
    {
        var bigger = new float[Math.Max(values, window.Length * 2)];
        window.AsSpan(0, frameCount * (_clip?.channels ?? 1)).CopyTo(bigger);
        window = bigger;
    }

    /// <summary>Decodes frames into the window at <paramref name="at"/>; the count decoded.</summary>
    private int Decode(long fromFrame, int frames, int at)
    {
        var clip = _clip!;
        int ch = clip.channels;
        if (frames <= 0) return 0;
        if (clip.encoding == AudioEncoding.Wav)
        {
            WavFile.Decode(clip.encoded!, clip.wavFormat, (int)fromFrame, frames, window.AsSpan(at, frames * ch));
            return frames;
        }
        var reader = _reader!;
        try
        {
            if (_readerAt != fromFrame) reader.SeekTo(fromFrame);
            int done = 0, want = frames * ch;
            while (done < want)
            {
                int read = reader.ReadSamples(window, at + done, want - done);
                if (read <= 0) break;
                done += read;
            }
            _readerAt = fromFrame + done / ch;
            return done / ch;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A file that loaded but breaks part-way plays silence from there; the mixer must not throw.
            _readerAt = -1;
            return 0;
        }
    }
}
