namespace Veyra.Tests;

/// <summary>
/// A sound device as the window's stream behaves: two buffers, one playing and one queued, played at
/// 48,000 frames a second of simulated time. It counts the frames it had to play with nothing queued.
/// </summary>
internal sealed class SimulatedAudioDevice : IAudioStreamDevice
{
    private readonly Queue<float[]> _queued = new(3);
    // Three buffers go round (two queued, the last played), so feeding allocates nothing.
    private readonly float[][] _buffers = { new float[AudioMixer.BufferFrames * 2], new float[AudioMixer.BufferFrames * 2], new float[AudioMixer.BufferFrames * 2] };
    private int _next;
    private int _playedOfHead;
    private double _owed;

    /// <summary>Frames played with no buffer queued (after the first buffer arrived).</summary>
    public long DryFrames { get; private set; }

    public bool Started { get; private set; }

    /// <summary>Frames queued and not yet played.</summary>
    public int QueuedFrames => _queued.Count * AudioMixer.BufferFrames - _playedOfHead;

    /// <summary>The last buffer that finished playing, for tests that listen to it.</summary>
    public float[]? LastPlayed { get; private set; }

    public bool NeedsBuffer => _queued.Count < 2;

    public void Submit(ReadOnlySpan<float> stereo)
    {
        var buffer = _buffers[_next];
        _next = (_next + 1) % _buffers.Length;
        stereo.CopyTo(buffer);
        _queued.Enqueue(buffer);
        Started = true;
    }

    /// <summary>Plays on for that much simulated time.</summary>
    public void Play(double seconds)
    {
        if (!Started) return;
        _owed += seconds * AudioMixer.OutputRate;
        int frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            if (_queued.Count == 0)
            {
                DryFrames += frames;
                return;
            }
            int take = Math.Min(frames, AudioMixer.BufferFrames - _playedOfHead);
            _playedOfHead += take;
            frames -= take;
            if (_playedOfHead == AudioMixer.BufferFrames)
            {
                LastPlayed = _queued.Dequeue();
                _playedOfHead = 0;
            }
        }
    }
}
