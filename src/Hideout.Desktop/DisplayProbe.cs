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
    /// False when no window can be opened: on Linux with neither an X display that answers nor a Wayland
    /// session. Without libX11 to ask, the DISPLAY variable is taken at its word. The connection made to ask
    /// stays open in <paramref name="hold"/> until the window is up: an X server resets when its last client
    /// leaves, and a window opened during the reset fails.
    /// </summary>
    public static bool CanOpenWindow(out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        bool answered = XConnection.TryOpen(display, out var connection);
        hold = connection;
        return answered;
    }

    /// <summary>An open connection to an X display, closed on dispose.</summary>
    private sealed unsafe class XConnection : IDisposable
    {
        private readonly nint library, connection, close;

        private XConnection(nint library, nint connection, nint close)
        {
            this.library = library;
            this.connection = connection;
            this.close = close;
        }

        /// <summary>
        /// True with the connection when the display answered, true with none when libX11 is not there to ask,
        /// false when the display did not answer.
        /// </summary>
        public static bool TryOpen(string display, out XConnection? connection)
        {
            connection = null;
            if (!NativeLibrary.TryLoad(X11Library, out var library)) return true;
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                NativeLibrary.Free(library);
                return true;
            }
            var name = Marshal.StringToCoTaskMemUTF8(display);
            nint handle;
            try
            {
                handle = ((delegate* unmanaged<nint, nint>)open)(name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (handle == 0)
            {
                NativeLibrary.Free(library);
                return false;
            }
            connection = new XConnection(library, handle, close);
            return true;
        }

        public void Dispose()
        {
            ((delegate* unmanaged<nint, int>)close)(connection);
            NativeLibrary.Free(library);
        }
    }
}
