using System.Numerics;

namespace Veyra;

/// <summary>
/// The software mixer every voice is heard through: one stereo float buffer at 48 kHz. Each buffer is
/// made in two steps: a snapshot on the main thread takes what the engine last set (gains through the
/// mixer groups and the listener, pitch, loop, holds, positions) into the voices, and the mix loop then
/// reads only those voice fields and the clips' decoded samples: it resamples (linear), applies the
/// gains with a short ramp, adds, and clips at ±1. Headless, it renders only when asked; the window
/// feeds it to its audio stream. See docs/design.md, "Audio".
/// </summary>
public static class AudioMixer
{
    public const int OutputRate = 48000;

    /// <summary>Frames of one device buffer; the mix cursor is kept within this of the engine's clock.</summary>
    public const int BufferFrames = 4096;

    /// <summary>A gain change moves linearly over this many output frames at the start of the next buffer.</summary>
    public const int RampFrames = 256;

    private static float[] s_scratch = Array.Empty<float>();
    private static int s_resyncs;

    static AudioMixer() => Statics.Register(() => { s_scratch = Array.Empty<float>(); s_resyncs = 0; });

    /// <summary>How often a voice's mix cursor was put back on its clock because it had drifted (not counting starts and seeks).</summary>
    internal static int Resyncs => s_resyncs;

    /// <summary>Renders the next <paramref name="frames"/> frames into a buffer the mixer owns (interleaved left, right).</summary>
    public static ReadOnlySpan<float> Render(int frames)
    {
        if (s_scratch.Length < frames * 2) s_scratch = new float[frames * 2];
        var buffer = s_scratch.AsSpan(0, frames * 2);
        Render(buffer);
        return buffer;
    }

    /// <summary>Renders the next buffer's worth (half the span's length in frames) into <paramref name="stereo"/>.</summary>
    public static void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        TakeSnapshot(frames);
        Mix(stereo[..(frames * 2)]);
    }

    // ----- The snapshot: main-thread state into the voices -----

    private static void TakeSnapshot(int frames)
    {
        var voices = AudioVoices.Playing;
        var listener = AudioListener.Current;
        bool spatial = listener is not null;
        Vector3 ears = default, right = Vector3.UnitX;
        if (listener is not null)
        {
            ears = listener.transform.position;
            right = AudioSpatial.Right(listener.transform.right);
        }
        float master = AudioListener.volume;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var source = v.source;
            var clip = v.clip;
            float pitch = AudioVoices.Pitch(v);
            v.mixLoop = v.loop && !v.oneShot;
            v.step = (double)clip.frequency * pitch / OutputRate;
            v.mixSilent = AudioVoices.Held(v) || pitch == 0f || clip.samples == 0 || (clip.pcm is null && !clip.streams);
            if (!source.Exists()) v.mixSilent = true;
            if (v.mixSilent) continue;
            FollowClock(v, frames);
            float gain = AudioVoices.SourceGain(v) * AudioVoices.GroupGain(v) * master;
            float left = 1f, rightGain = 1f;
            if (spatial && source.spatialBlend > 0f)
                (left, rightGain) = AudioSpatial.Gains(source.spatialBlend, source.transform.position, source.minDistance, source.maxDistance, ears, right);
            v.targetLeft = gain * left;
            v.targetRight = gain * rightGain;
            if (!v.primed)
            {
                v.lastLeft = v.targetLeft;
                v.lastRight = v.targetRight;
                v.primed = true;
            }
        }
    }

    /// <summary>
    /// A start or a seek puts the cursor on the clock; so does a drift of the cursor outside what the
    /// output can hold ahead of it (up to two buffers ahead, one behind).
    /// </summary>
    private static void FollowClock(Voice v, int frames)
    {
        int n = v.clip.samples;
        double clock = Math.Min(v.position * v.clip.frequency, n);
        if (v.seekPending)
        {
            v.cursor = clock;
            v.seekPending = false;
            v.mixEnded = false;
            return;
        }
        double drift = v.cursor - clock;
        if (v.mixLoop && n > 0)
        {
            drift %= n;
            if (drift > n / 2.0) drift -= n;
            else if (drift < -n / 2.0) drift += n;
        }
        double perBuffer = Math.Max(BufferFrames, frames) * Math.Max(v.step, (double)v.clip.frequency / OutputRate);
        if (drift <= 2 * perBuffer && drift >= -perBuffer) return;
        v.cursor = clock;
        v.mixEnded = false;
        s_resyncs++;
    }

    // ----- The mix loop: voice fields and decoded samples only -----

    private static void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        var voices = AudioVoices.Playing;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.mixSilent || v.mixEnded) continue;
            if (v.stream is { } stream && v.clip.pcm is null) MixStreamed(v, stream, stereo, frames);
            else
            {
                var pcm = v.clip.pcm!;
                float head1 = v.clip.channels > 1 ? pcm[1] : pcm[0];
                MixSpan(v, stereo, 0, frames, pcm, 0, v.clip.samples, pcm[0], head1);
            }
            // A buffer shorter than the ramp leaves the gain part of the way, for the next buffer to go on from.
            float reached = Math.Min(1f, frames / (float)RampFrames);
            v.lastLeft += (v.targetLeft - v.lastLeft) * reached;
            v.lastRight += (v.targetRight - v.lastRight) * reached;
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            float x = stereo[i];
            // Clipped, never wrapped; a NaN from a broken file is silence.
            if (!(x <= 1f)) stereo[i] = x > 1f ? 1f : 0f;
            else if (x < -1f) stereo[i] = -1f;
        }
    }

    private static void MixStreamed(Voice v, ClipStream stream, Span<float> stereo, int frames)
    {
        int f = 0;
        while (f < frames && !v.mixEnded)
        {
            long at = (long)v.cursor;
            stream.Cover(at, (int)Math.Min(int.MaxValue / 4, Math.Ceiling((frames - f) * v.step) + 2));
            int done = MixSpan(v, stereo, f, frames, stream.window, stream.firstFrame, stream.frameCount, stream.head0, stream.head1);
            // No progress: the window could not be filled (a file broken part-way); the rest is silence.
            if (done == f && (long)v.cursor == at) break;
            f = done;
        }
    }

    /// <summary>
    /// Mixes output frames [from, to) of one voice from interleaved samples holding the clip's frames
    /// [first, first + count), returning where it stopped: at <paramref name="to"/>, at the end of a clip
    /// that does not loop, or where it needs frames beyond the samples given.
    /// </summary>
    private static int MixSpan(Voice v, Span<float> stereo, int from, int to, float[] src, long first, int count, float head0, float head1)
    {
        var clip = v.clip;
        int n = clip.samples, ch = clip.channels;
        bool loop = v.mixLoop, stereoClip = ch > 1;
        double pos = v.cursor, step = v.step;
        float l0 = v.lastLeft, r0 = v.lastRight, lt = v.targetLeft, rt = v.targetRight;
        bool ramping = l0 != lt || r0 != rt;
        long last = first + count;
        var data = src.AsSpan();
        int f = from;
        for (; f < to; f++)
        {
            if (pos >= n)
            {
                if (!loop)
                {
                    v.mixEnded = true;
                    break;
                }
                pos -= n * Math.Floor(pos / n);
                if (pos >= n) pos = 0;
            }
            long i = (long)pos;
            if (i < first || i >= last || (i + 1 < n && i + 1 >= last)) break;
            float frac = (float)(pos - i);
            int at = (int)(i - first) * ch;
            bool atEnd = i + 1 >= n;
            float a = data[at];
            float b = atEnd ? (loop ? head0 : 0f) : data[at + ch];
            float left = a + (b - a) * frac, right = left;
            if (stereoClip)
            {
                float c = data[at + 1];
                float d = atEnd ? (loop ? head1 : 0f) : data[at + ch + 1];
                right = c + (d - c) * frac;
            }
            float gl = lt, gr = rt;
            if (ramping && f < RampFrames)
            {
                float t = (f + 1) / (float)RampFrames;
                gl = l0 + (lt - l0) * t;
                gr = r0 + (rt - r0) * t;
            }
            stereo[2 * f] += left * gl;
            stereo[2 * f + 1] += right * gr;
            pos += step;
        }
        if (loop && pos >= n) pos -= n * Math.Floor(pos / n);
        v.cursor = pos;
        return f;
    }
}
