using System.ComponentModel;
using System.Diagnostics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse;

/// <summary>
/// Hands a web or shipped-page address to the desktop's browser through <c>xdg-open</c>. The address goes
/// as one argument, with no shell between, and the engine's browser has already refused anything but
/// http(s) and the game's own pages.
/// </summary>
public static class SystemBrowser
{
    public static void Open(string address)
    {
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception ex)
        {
            Log.Warning($"Browser: could not run xdg-open ({ex.Message}); open {address} by hand");
        }
    }
}
