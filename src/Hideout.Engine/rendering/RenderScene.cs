using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>
/// What is on screen this frame: every drawn shape and label and every enabled light of the loaded scenes and
/// the persistent scene, gathered in one walk over the active hierarchy. The lists are reused between frames.
/// </summary>
public sealed class RenderScene
{
    private readonly List<ShapeRenderer> shapes = new();
    private readonly List<TextLabel3D> labels = new();
    private readonly List<Light> lights = new();

    public IReadOnlyList<ShapeRenderer> Shapes => shapes;
    public IReadOnlyList<TextLabel3D> Labels => labels;
    public IReadOnlyList<Light> Lights => lights;
    public Camera? Camera { get; private set; }
    public RenderSettings Settings { get; private set; } = new();

    public void Collect(Runtime runtime)
    {
        shapes.Clear();
        labels.Clear();
        lights.Clear();
        var scenes = runtime.Scenes;
        for (int i = 0; i < scenes.SceneCount; i++) CollectRoots(scenes.GetSceneAt(i));
        CollectRoots(scenes.Persistent);
        Camera = runtime.FindService<CameraSet>()?.Main;
        Settings = runtime.Service<RenderSettings>();
    }

    private void CollectRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer shape when shape.Visible && !shape.IsDestroyed:
                    shapes.Add(shape);
                    break;
                case TextLabel3D label when label.IsDrawn:
                    labels.Add(label);
                    break;
                case Light light when light.IsActiveAndEnabled:
                    lights.Add(light);
                    break;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject);
    }
}
