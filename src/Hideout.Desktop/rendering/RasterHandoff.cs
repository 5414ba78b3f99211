using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the software renderer's threads now (glFlush), instead of at the end of the
/// frame. Its threads shade pixels only once a frame's drawing is handed over; until then the game's thread
/// alone works through the frame (every vertex, the labels, the interface), and the threads wait. Handed over
/// part way, the threads shade the first part while the game's thread goes on with the rest.
/// </summary>
internal sealed unsafe class RasterHandoff
{
    private readonly delegate* unmanaged<void> glFlush = Find();

    public void Now()
    {
        if (glFlush == null) return;
        // What waits in Raylib's batch belongs to the part handed over.
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in LibraryNames())
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out var library) &&
                NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
