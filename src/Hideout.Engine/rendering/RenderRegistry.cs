namespace Hideout.Engine.Rendering;

/// <summary>
/// What a runtime's scenes have switched on to be drawn. Shapes, groups and labels join when their object becomes
/// active in the hierarchy and leave when it is switched off or destroyed, lights while they are enabled, so the
/// renderer reads these lists each frame instead of walking every object of every scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<ShapeGroup> groups = new();
    private readonly List<TextLabel3D> labels = new();
    private readonly List<Light> lights = new();

    /// <summary>Shapes that belong to no group.</summary>
    public ShapeRoster LooseShapes { get; } = new();

    public IReadOnlyList<ShapeGroup> Groups => groups;
    public IReadOnlyList<TextLabel3D> Labels => labels;

    /// <summary>In the order they were enabled: the renderer lights the scene with the first ones.</summary>
    public IReadOnlyList<Light> Lights => lights;

    internal void Add(ShapeGroup group) => groups.Add(group);
    internal void Remove(ShapeGroup group) => groups.Remove(group);
    internal void Add(TextLabel3D label) => labels.Add(label);
    internal void Remove(TextLabel3D label) => labels.Remove(label);
    internal void Add(Light light) => lights.Add(light);
    internal void Remove(Light light) => lights.Remove(light);
}
