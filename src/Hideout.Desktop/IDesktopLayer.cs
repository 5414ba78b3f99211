namespace Hideout.Desktop;

/// <summary>
/// One piece of the window's work per frame (input sampling, the 3D scene, the UI, audio). The window loop calls
/// every layer in order; each layer only reads the runtime and turns it into device calls, or feeds device input in.
/// </summary>
public interface IDesktopLayer : IDisposable
{
    /// <summary>Before the runtime steps: sample devices and hand their state to the engine.</summary>
    void BeforeStep(Hideout.Engine.Core.Runtime runtime);

    /// <summary>Inside the frame's drawing, in layer order (scene first, UI above it).</summary>
    void Draw(Hideout.Engine.Core.Runtime runtime);
}
