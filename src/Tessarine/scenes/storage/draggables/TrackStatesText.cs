using System.Text;

namespace Qv;

/// <summary>The text of a track's region states: one "id:1|" (enabled) or "id:0|" (disabled) per region, in list order.</summary>
public static class TrackStatesText
{
    public const char Separator = '|';

    public static void Append(StringBuilder text, int id, bool enabled) =>
        text.Append(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(':').Append(enabled ? '1' : '0').Append(Separator);

    /// <summary>
    /// Reads one piece: false unless it has exactly two fields and the first is a whole number; then
    /// <paramref name="enabled"/> is whether the second reads as 1, or none when it is not a whole number
    /// (the region is left as it is).
    /// </summary>
    public static bool TryRead(string piece, out int id, out bool? enabled)
    {
        enabled = null;
        int colon = piece.IndexOf(':');
        if (colon < 0 || piece.IndexOf(':', colon + 1) >= 0 || !NumberText.TryReadInt(piece[..colon], out id))
        {
            id = 0;
            return false;
        }
        if (NumberText.TryReadInt(piece[(colon + 1)..], out int state)) enabled = state == 1;
        return true;
    }
}
