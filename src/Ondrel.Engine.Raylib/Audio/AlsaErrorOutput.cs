using System.Runtime.InteropServices;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Silences the ALSA library's own error lines ("ALSA lib ... cannot find card '0'") while the
/// audio device is probed: on a machine without a sound card it prints dozens of them to stderr,
/// and the host's one log line says the same. Elsewhere, or without the library, it does nothing.
/// </summary>
internal static unsafe partial class AlsaErrorOutput
{
    /// <summary>Installs a handler that drops ALSA's errors; dispose the result to restore its own.</summary>
    public static IDisposable Silence()
    {
        if (!OperatingSystem.IsLinux()) return new Restore(false);
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
            return new Restore(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Restore(false);
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all this one would need, and it reads none.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    private sealed class Restore(bool installed) : IDisposable
    {
        public void Dispose()
        {
            // A null handler puts back ALSA's default one.
            if (installed) _ = snd_lib_error_set_handler(null);
        }
    }
}
