using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hideout.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. Raylib's clear leaves the stencil alone, and since the depth and
/// stencil share one buffer the software renderer then keeps the stencil bits of every pixel by reading each
/// one back: a tenth of its fragment threads' frame went to that. Clearing all three lets it fill the buffer
/// outright. Raylib does not offer such a clear, so glClear is taken from the platform's OpenGL library;
/// where it cannot be found Raylib's own clear is used.
/// </summary>
internal sealed unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    private readonly delegate* unmanaged<uint, void> glClear = Find();

    /// <summary>Fills the window with the colour and empties the depth buffer, so last frame's depths hide nothing.</summary>
    public void Clear(Color color)
    {
        if (glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // Anything still waiting in Raylib's batch belongs before the clear.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in LibraryNames())
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out var library) &&
                NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
