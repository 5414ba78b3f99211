using Hideout.Desktop.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Storage;

namespace Hideout.Desktop;

/// <summary>What the window offers the code that puts the game together.</summary>
public sealed record DesktopContext(LaunchOptions Options, string DataFolder, TextPainter Text);

/// <summary>
/// Puts a game into the window: builds its scenes into the runtime and supplies the layers drawn over the 3D
/// scene. The window itself holds no game.
/// </summary>
public interface IGameComposition
{
    /// <summary>
    /// Runs a command that needs no window (simulation, level checks) and returns its exit code, or none when
    /// the options ask for the window.
    /// </summary>
    int? RunHeadless(LaunchOptions options);

    /// <summary>
    /// First of all, on a worker as the window starts to open, which takes a while: a chance to start reading files
    /// meanwhile.
    /// </summary>
    void BeforeWindow(LaunchOptions options) { }

    /// <summary>
    /// Once, before the first frame, on a worker while the window opens: it builds into the runtime and must not
    /// call the window's library (the window may not be there yet).
    /// </summary>
    void Compose(Runtime runtime, DesktopContext context);

    /// <summary>Once, right after the first frame is shown: for work that would only make that frame late.</summary>
    void AfterFirstFrame() { }

    /// <summary>Layers after the 3D scene, in order (input first, UI last).</summary>
    IEnumerable<IDesktopLayer> CreateLayers(Runtime runtime, DesktopContext context);
}
