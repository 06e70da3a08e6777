using System.Runtime.InteropServices;

namespace Prankhouse.Engine.Desktop;

/// <summary>What the GL driver says it draws with, once a window (and so a GL context) is open.</summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    public static string Name()
    {
        var name = Marshal.PtrToStringAnsi(GlGetString(GlRendererName));
        return string.IsNullOrEmpty(name) ? "unknown" : name;
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern nint GlGetString(uint name);
}
