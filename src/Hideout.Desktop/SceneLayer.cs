using Hideout.Desktop.Rendering;
using Hideout.Desktop.Text;
using Hideout.Engine.Core;

namespace Hideout.Desktop;

/// <summary>The 3D scene, drawn first every frame.</summary>
public sealed class SceneLayer : IDesktopLayer
{
    private readonly SceneRenderer renderer = new();
    private readonly TextPainter text;

    public SceneLayer(TextPainter text) => this.text = text;

    /// <summary>The layers above that mark, before each frame's scene, the pixels they will cover.</summary>
    public IReadOnlyList<ISceneOccluder> Occluders { get; set; } = [];

    /// <summary>Draw calls of the last frame, for measurements.</summary>
    public int DrawCalls => renderer.DrawCalls;

    public void BeforeStep(Runtime runtime) { }

    public void Draw(Runtime runtime) => renderer.Draw(runtime, text, Occluders);

    public void Dispose() => renderer.Dispose();
}
