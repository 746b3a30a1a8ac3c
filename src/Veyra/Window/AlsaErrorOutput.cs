using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>
/// The ALSA library prints its own errors to standard error (dozens of lines when a machine has no
/// sound card). While the sound device opens its handler is one that drops them; the engine says what
/// matters in one warning. Where the library is missing, or elsewhere than Linux, nothing changes.
/// </summary>
internal static unsafe class AlsaErrorOutput
{
    // The library stays loaded from here on, so the handler set holds in the copy the audio backend opens too.
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int> s_setHandler = FindSetHandler();

    public static void Silence()
    {
        if (s_setHandler != null) s_setHandler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Drop);
    }

    /// <summary>Back to the library's own printing.</summary>
    public static void Restore()
    {
        if (s_setHandler != null) s_setHandler(IntPtr.Zero);
    }

    // ALSA's handler is variadic; one that reads none of the arguments may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var set)) return null;
        return (delegate* unmanaged[Cdecl]<IntPtr, int>)set;
    }
}
