using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The ALSA library prints its own error lines to the terminal when it finds no sound card, dozens of them, before
/// the game can say so in one line. ALSA lets a program set its error handler; this one drops the lines.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
            installed = true;
        }
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments come first, and none of them is read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
