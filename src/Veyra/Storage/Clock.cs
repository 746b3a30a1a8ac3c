namespace Veyra;

/// <summary>
/// The wall clock, for what shows a date (save labels) or stores one: local and UTC "now", which a test
/// can fix, and a file's last write time in UTC.
/// </summary>
public static class Clock
{
    private static DateTimeOffset? s_fixed;

    static Clock() => Statics.Register(Release);

    /// <summary>The local date and time: the fixed moment's own wall-clock time while one is set.</summary>
    public static DateTime Now => s_fixed is { } f ? DateTime.SpecifyKind(f.DateTime, DateTimeKind.Local) : DateTime.Now;

    public static DateTime UtcNow => s_fixed is { } f ? f.UtcDateTime : DateTime.UtcNow;

    public static bool IsFixed => s_fixed.HasValue;

    /// <summary>Stops the clock at this moment; its offset is the local time zone's for <see cref="Now"/>.</summary>
    public static void Fix(DateTimeOffset moment) => s_fixed = moment;

    public static void Release() => s_fixed = null;

    /// <summary>When the file was last written, in UTC; null when there is no such file.</summary>
    public static DateTime? LastWriteTimeUtc(string path)
    {
        try
        {
            return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
