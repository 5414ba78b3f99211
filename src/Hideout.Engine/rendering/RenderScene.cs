using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>
/// What is on screen this frame, read from the runtime's <see cref="RenderRegistry"/>: the shapes on their own and
/// the groups of shapes, the labels to draw and the lights, with the camera and the render settings.
/// </summary>
public sealed class RenderScene
{
    private static readonly RenderRegistry Empty = new();
    private readonly List<TextLabel3D> labels = new();
    private RenderRegistry registry = Empty;

    /// <summary>Switched-on shapes outside any group; hidden ones included, the renderer skips them.</summary>
    public IReadOnlyList<ShapeRenderer> LooseShapes => registry.LooseShapes.Items;

    public IReadOnlyList<ShapeGroup> Groups => registry.Groups;
    public IReadOnlyList<TextLabel3D> Labels => labels;
    public IReadOnlyList<Light> Lights => registry.Lights;
    public Camera? Camera { get; private set; }
    public RenderSettings Settings { get; private set; } = new();

    public void Collect(Runtime runtime)
    {
        registry = runtime.FindService<RenderRegistry>() ?? Empty;
        labels.Clear();
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var registered = registry.Labels;
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].IsDrawn) labels.Add(registered[i]);
        Camera = runtime.FindService<CameraSet>()?.Main;
        Settings = runtime.Service<RenderSettings>();
    }
}
