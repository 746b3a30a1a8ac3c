using Raylib_cs;

namespace Veyra;

/// <summary>
/// Sound through Raylib: one audio stream (48 kHz, 32-bit float, stereo, two buffers of
/// <see cref="AudioMixer.BufferFrames"/> frames) fed with the engine's mix at frame step 1. Without a
/// sound device nothing is mixed and the voices' clocks run as headless.
/// </summary>
internal sealed partial class RaylibSession : IAudioStreamDevice
{
    private readonly AudioStreamFeeder _feeder = new();
    private AudioStream _stream;
    private bool _streamTried, _streamOpen;
    private int _buffersSubmitted;
    private float _lastPeak;

    /// <summary>The mix is playing through the stream.</summary>
    internal bool StreamPlaying => _streamOpen && Raylib.IsAudioStreamPlaying(_stream);

    /// <summary>Buffers of the mix handed to the stream so far.</summary>
    internal int BuffersSubmitted => _buffersSubmitted;

    /// <summary>The loudest sample of the last buffer handed to the stream.</summary>
    internal float LastBufferPeak => _lastPeak;

    public bool NeedsBuffer => Raylib.IsAudioStreamProcessed(_stream);

    public unsafe void Submit(ReadOnlySpan<float> stereo)
    {
        float peak = 0f;
        foreach (float x in stereo) peak = Math.Max(peak, Math.Abs(x));
        _lastPeak = peak;
        _buffersSubmitted++;
        fixed (float* data = stereo) Raylib.UpdateAudioStream(_stream, data, stereo.Length / 2);
    }

    /// <summary>Once a frame, after the clocks: the stream is opened on first use and its played buffers refilled.</summary>
    public void UpdateAudio()
    {
        if (!hasAudio) return;
        if (!_streamTried) OpenStream();
        if (_streamOpen) _feeder.Pump(this);
    }

    private void OpenStream()
    {
        _streamTried = true;
        Raylib.SetAudioStreamBufferSizeDefault(AudioMixer.BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            EngineLog.Warning("The sound device would not take the mix's audio stream; audio is silent.");
            return;
        }
        _streamOpen = true;
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The stream is closed before the sound device.</summary>
    partial void DisposeAudio()
    {
        if (!_streamOpen) return;
        _streamOpen = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    partial void DisposeAudio();
}
