using System.Runtime.InteropServices;

namespace Hideout.Desktop;

/// <summary>
/// Asks, before raylib does, whether a window can be opened at all. Raylib carries on after GLFW fails to start
/// and crashes in the first GL call, so a missing display has to be caught here to end with a clear message.
/// </summary>
internal static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    public const string NoWindowMessage = "hideout: could not open a window (is a display available?).";

    /// <summary>
    /// True when a window has a chance: not Linux (the system has a desktop), a Wayland session, or an X display
    /// that answers. Without libX11 to ask, the DISPLAY variable is taken at its word.
    /// </summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return XDisplayAnswers(display) ?? true;
    }

    private static unsafe bool? XDisplayAnswers(string display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return null;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                nint connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0) return false;
                ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
