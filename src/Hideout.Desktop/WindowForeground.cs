using Hideout.Engine.Core;
using Raylib_cs;

namespace Hideout.Desktop;

/// <summary>The desktop's foreground: the window has the focus and is not minimised.</summary>
public sealed class WindowForeground : IForegroundSource
{
    public bool InForeground => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
}
