using System.Runtime.InteropServices;

namespace Hideout.Desktop;

/// <summary>
/// Asks, before raylib does, whether a window can be opened at all. Raylib carries on after GLFW fails to start
/// and crashes in the first GL call, so a missing display has to be caught here to end with a clear message.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private const string X11Library = "libX11.so.6";

    public const string NoWindowMessage = "hideout: could not open a window (is a display available?).";

    private nint library, connection, close;

    private DisplayProbe() { }

    /// <summary>
    /// True when a window has a chance: not Linux (the system has a desktop), a Wayland session, or an X display
    /// that answers. Without libX11 to ask, the DISPLAY variable is taken at its word.
    /// </summary>
    public bool CanOpenWindow { get; private init; }

    /// <summary>
    /// Asks the display, and holds the connection open until disposed: an X server with no other client resets when
    /// the last one leaves, and a window opened during that reset fails, so the question must not be the last client.
    /// </summary>
    public static DisplayProbe Ask()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe { CanOpenWindow = true };
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new DisplayProbe { CanOpenWindow = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) };
        return AskX(display);
    }

    private static unsafe DisplayProbe AskX(string display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library)) return new DisplayProbe { CanOpenWindow = true };
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            return new DisplayProbe { CanOpenWindow = true };
        }
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            nint connection = ((delegate* unmanaged<nint, nint>)open)(name);
            return new DisplayProbe { CanOpenWindow = connection != 0, library = library, connection = connection, close = close };
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    public unsafe void Dispose()
    {
        if (connection != 0) ((delegate* unmanaged<nint, int>)close)(connection);
        if (library != 0) NativeLibrary.Free(library);
        connection = library = 0;
    }
}
