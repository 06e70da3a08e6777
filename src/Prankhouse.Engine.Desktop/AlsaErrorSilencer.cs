using System.Runtime.InteropServices;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Keeps the sound library's own complaints off stderr: on a machine without a sound card, ALSA prints a
/// dozen lines of configuration errors while the audio device looks for one. The game already says in
/// one warning that it runs silent. Does nothing where ALSA is not installed.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no chatter to silence.
        }
    }

    // The library's handler takes a format and variadic arguments; ignoring them all is safe on any ABI
    // the library runs on, since the caller cleans up the arguments.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
