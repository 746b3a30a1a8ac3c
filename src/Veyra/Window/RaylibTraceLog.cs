using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Veyra;

/// <summary>
/// Raylib's warnings and errors go into the engine log at their level (its info lines are left out),
/// instead of its own lines on standard output. Lines can be held back while a step whose failure the
/// engine reports in its own words runs, such as opening the sound device.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private const int MaxLine = 512;

    private static readonly object s_lock = new();
    private static List<(LogLevel level, string text)>? s_held;

    // Raylib hands over printf-style text with its arguments; the C library formats it.
    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> s_format = FindFormatter();

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Raylib's lines from now on wait until <see cref="EndHolding"/>.</summary>
    public static void BeginHolding()
    {
        lock (s_lock) s_held = [];
    }

    /// <summary>The held lines go to the engine log, or are dropped when the engine says the outcome itself.</summary>
    public static void EndHolding(bool pass)
    {
        List<(LogLevel level, string text)>? held;
        lock (s_lock) (held, s_held) = (s_held, null);
        if (!pass || held is null) return;
        foreach (var (level, text) in held) EngineLog.Write(level, text, null);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may throw back into Raylib's C code.
        try
        {
            var engineLevel = Level((TraceLogLevel)level);
            string text = "Raylib: " + Text(format, args);
            lock (s_lock)
            {
                if (s_held is not null)
                {
                    s_held.Add((engineLevel, text));
                    return;
                }
            }
            EngineLog.Write(engineLevel, text, null);
        }
        catch (Exception)
        {
        }
    }

    private static LogLevel Level(TraceLogLevel level) => level switch
    {
        >= TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Message,
    };

    private static string Text(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (s_format == null) return new string(format);
        byte* line = stackalloc byte[MaxLine];
        int length = s_format(line, MaxLine, format, args);
        return length < 0 ? new string(format) : Encoding.UTF8.GetString(line, Math.Min(length, MaxLine - 1));
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var (library, export) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, export, out var function)) return null;
        return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)function;
    }
}
