using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyrace.Desktop;

/// <summary>
/// ALSA prints some thirty lines of its own to standard error when there is no sound card; the game
/// already says in one line that it runs silent. This hands ALSA an error handler that drops them.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    /// <summary>Call before the audio device opens; does nothing where ALSA is not there.</summary>
    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        // The same library the audio backend opens later, so the handler is the one it uses.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
        {
            return;
        }
        delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> drop = &Drop;
        _ = ((delegate* unmanaged[Cdecl]<nint, int>)set)((nint)drop);
    }

    // ALSA's handler is variadic; the fixed arguments arrive as in a plain call and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
