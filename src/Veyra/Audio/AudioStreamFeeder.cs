namespace Veyra;

/// <summary>
/// Fills a device's free buffers from the mixer, at frame step 1 on the main thread, right after the
/// voices' clocks moved on. The device holds two buffers of 4096 frames (85 ms each), so a frame may take
/// up to 85 ms before the device runs dry; a longer frame (a scene loading) leaves a gap of silence.
/// </summary>
internal sealed class AudioStreamFeeder
{
    /// <summary>The device holds this many buffers; more would only be overwritten.</summary>
    private const int DeviceBuffers = 2;

    private readonly float[] _buffer = new float[AudioMixer.BufferFrames * 2];

    /// <summary>Renders and queues a buffer for each one the device has played; the number queued.</summary>
    public int Pump(IAudioStreamDevice device)
    {
        int queued = 0;
        while (queued < DeviceBuffers && device.NeedsBuffer)
        {
            AudioMixer.Render(_buffer);
            device.Submit(_buffer);
            queued++;
        }
        return queued;
    }
}
