using System.Text;

namespace Qv;

/// <summary>
/// The save texts of a soundtrack player: a queue as entries joined by "|", each "track:loop:fade:crossfade:overlap"
/// (flags "1"/"0"), and remembered positions as "track:sample" joined by "|". Numbers are invariant, floats
/// round-trip. A part too short to read is skipped with one warning naming the record's field; a number
/// that does not read is 0.
/// </summary>
public static class SoundtrackText
{
    /// <summary>The queue text; empty for an empty queue.</summary>
    public static string OfQueue(List<Soundtrack.QueuedSoundtrack> queue)
    {
        if (queue.Count == 0) return "";
        var text = new StringBuilder();
        foreach (var entry in queue)
        {
            if (text.Length > 0) text.Append('|');
            text.Append(NumberText.Of(entry.trackID)).Append(':').Append(Flag(entry.trackLoop)).Append(':')
                .Append(NumberText.Of(entry.fadeTime)).Append(':').Append(Flag(entry.isCrossfade)).Append(':')
                .Append(NumberText.Of(entry.loopingOverlapTime));
        }
        return text.ToString();
    }

    /// <summary>The remembered-positions text; empty with none.</summary>
    public static string OfPositions(List<Soundtrack.SoundtrackSample> positions)
    {
        if (positions.Count == 0) return "";
        var text = new StringBuilder();
        foreach (var entry in positions)
        {
            if (text.Length > 0) text.Append('|');
            text.Append(NumberText.Of(entry.trackID)).Append(':').Append(NumberText.Of(entry.timeSample));
        }
        return text.ToString();
    }

    /// <summary>Appends the entries of a queue text; a part of fewer than four fields is skipped with a warning naming the field.</summary>
    public static void ReadQueue(string text, string field, List<Soundtrack.QueuedSoundtrack> into)
    {
        foreach (var part in text.Split('|'))
        {
            var fields = part.Split(':');
            if (fields.Length < 4)
            {
                SkipPart(field, part, "a queue entry needs four fields");
                continue;
            }
            float fadeTime = NumberText.ReadFloat(fields[2]);
            float overlap = fields.Length > 4 ? NumberText.ReadFloat(fields[4]) : 0f;
            into.Add(new Soundtrack.QueuedSoundtrack(NumberText.ReadInt(fields[0]), NumberText.ReadInt(fields[1]) == 1, fadeTime,
                NumberText.ReadInt(fields[3]) == 1, false, 0, overlap));
        }
    }

    /// <summary>Appends the entries of a remembered-positions text; a part of fewer than two fields is skipped with a warning naming the field.</summary>
    public static void ReadPositions(string text, string field, List<Soundtrack.SoundtrackSample> into)
    {
        foreach (var part in text.Split('|'))
        {
            var fields = part.Split(':');
            if (fields.Length < 2)
            {
                SkipPart(field, part, "a position needs a track and a sample");
                continue;
            }
            into.Add(new Soundtrack.SoundtrackSample(NumberText.ReadInt(fields[0]), NumberText.ReadInt(fields[1])));
        }
    }

    private static char Flag(bool value) => value ? '1' : '0';

    private static void SkipPart(string field, string part, string reason) =>
        QvDebug.LogWarning("Skipping the part '" + part + "' of the saved " + field + ": " + reason + ".");
}
