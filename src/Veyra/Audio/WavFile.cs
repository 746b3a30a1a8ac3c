/*
 * Turns RIFF WAVE bytes into float samples and float samples back into WAVE bytes, holding no
 * state between calls. Read walks the chunks once and returns a Format that records where the
 * sample data lies, so Decode can jump straight to a run of frames without parsing the header
 * again. Decode does not check the format itself, so it must be given a Format that Read returned
 * with a null problem, along with the same bytes. Encode stands apart and writes a fixed 44-byte
 * header followed by 16-bit samples.
 */
using System.Buffers.Binary;

namespace Veyra;

/// <summary>
/// RIFF WAVE files: the header read for length and format, PCM (8, 16, 24, 32 bit) and 32-bit float
/// decoded to floats, and 16-bit PCM written.
/// </summary>
internal static class WavFile
{
    private const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    /// <summary>
    /// dataOffset counts bytes from the start of the file, not from the chunk header; frames counts
    /// samples per channel. A failed Read returns the default, with every field zero.
    /// </summary>
    internal readonly record struct Format(int channels, int sampleRate, int bitsPerSample, bool isFloat, int dataOffset, int frames);

    /// <summary>The format and the sample count per channel; <paramref name="problem"/> says why a file cannot be read.</summary>
    public static Format Read(byte[] bytes, out string? problem)
    {
        var span = bytes.AsSpan();
        // The length test must come first, because Tag indexes the span without checking it.
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE"))
        {
            problem = "it does not start with a RIFF WAVE header";
            return default;
        }
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool isFloat = false, haveFormat = false;
        // Kept as a long because a chunk size can be close to 4 GB; an int would overflow and
        // could send the walk backwards.
        long next = 12;
        while (next + 8 <= span.Length)
        {
            int at = (int)next;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            int body = at + 8;
            if (Tag(span, at, "fmt "))
            {
                if (size < 16 || body + 16 > span.Length) { problem = "its format chunk is too short"; return default; }
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 2)..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(span[(body + 4)..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 12)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 14)..]);
                // An extensible header keeps the actual format tag in the first two bytes of its
                // sub-format field, 24 bytes into the chunk.
                if (tag == Extensible && size >= 40 && body + 26 <= span.Length) tag = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 24)..]);
                if (tag is not (Pcm or IeeeFloat)) { problem = $"its sample format {tag} is neither PCM nor float"; return default; }
                isFloat = tag == IeeeFloat;
                haveFormat = true;
            }
            else if (Tag(span, at, "data"))
            {
                if (!haveFormat) { problem = "its data comes before its format chunk"; return default; }
                // Must pass before the division below: it ensures blockAlign is at least 1.
                problem = CheckFormat(channels, rate, bits, blockAlign, isFloat);
                if (problem is not null) return default;
                // A data chunk that claims more than the file holds (a cut-off file) plays what is there.
                long available = Math.Min(size, (long)span.Length - body);
                // The division drops a trailing partial frame: 10 bytes of 16-bit stereo (4 bytes
                // a frame) give 2 frames.
                return new Format(channels, rate, bits, isFloat, body, (int)(available / blockAlign));
            }
            // Chunks are padded to an even length and the size leaves the pad byte out, so a
            // 5-byte chunk advances 6.
            next = (long)body + size + (size & 1);
        }
        problem = haveFormat ? "it has no data chunk" : "it has no format chunk";
        return default;
    }

    private static string? CheckFormat(int channels, int rate, int bits, int blockAlign, bool isFloat)
    {
        if (channels < 1) return "it has no channels";
        if (rate < 1) return "its sample rate is 0";
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32)) return $"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not supported";
        // For 24-bit stereo this expects 2 * 24 / 8 = 6 bytes. Decode steps by channels and sample
        // size, so a different block size would put it out of step with the frame count.
        if (blockAlign != channels * bits / 8) return "its block size does not match its channels and sample size";
        return null;
    }

    private static bool Tag(ReadOnlySpan<byte> span, int at, string tag) =>
        span[at] == tag[0] && span[at + 1] == tag[1] && span[at + 2] == tag[2] && span[at + 3] == tag[3];

    /// <summary>Decodes <paramref name="frames"/> frames from <paramref name="fromFrame"/> into interleaved floats.</summary>
    public static void Decode(byte[] bytes, Format f, int fromFrame, int frames, Span<float> into)
    {
        int size = f.bitsPerSample / 8;
        // The range must lie within f.frames; nothing is clamped here, and reading past the end of
        // the bytes throws.
        int at = f.dataOffset + fromFrame * f.channels * size;
        int count = frames * f.channels;
        var span = bytes.AsSpan();
        for (int i = 0; i < count; i++, at += size)
        {
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit
            // case casts its top byte to sbyte to carry the sign: FF FF FF becomes -1, not
            // 16777215. Float samples pass through unclamped.
            into[i] = f.isFloat ? BinaryPrimitives.ReadSingleLittleEndian(span[at..]) : size switch
            {
                1 => (span[at] - 128) / 128f,
                2 => BinaryPrimitives.ReadInt16LittleEndian(span[at..]) / 32768f,
                3 => ((span[at] | (span[at + 1] << 8) | ((sbyte)span[at + 2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(span[at..]) / 2147483648f,
            };
        }
    }

    /// <summary>A 16-bit PCM file of the interleaved samples (clamped to -1..1).</summary>
    public static byte[] Encode(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        int dataBytes = interleaved.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte tag and size: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], Pcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        // Scaling by 32767 keeps 1 inside a short, where 32768 would not fit. Decode divides by
        // 32768, so a full-scale 1 reads back as about 0.99997.
        for (int i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Round(Math.Clamp(interleaved[i], -1f, 1f) * 32767f));
        return bytes;
    }
}
