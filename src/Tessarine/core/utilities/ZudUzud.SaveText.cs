namespace Qv;

public static partial class ZudUzud
{
    /// <summary>Lets free text sit inside a ":"- and "|"-separated save text: "|" becomes "*PIPE*", then ":" becomes "*COLON*".</summary>
    public static string PrepareStringForSaving(string text) =>
        text.Replace("|", "*PIPE*", StringComparison.Ordinal).Replace(":", "*COLON*", StringComparison.Ordinal);

    /// <summary>Undoes <see cref="PrepareStringForSaving"/>: "*PIPE*" becomes "|", then "*COLON*" becomes ":".</summary>
    public static string PrepareStringForLoading(string text) =>
        text.Replace("*PIPE*", "|", StringComparison.Ordinal).Replace("*COLON*", ":", StringComparison.Ordinal);
}
