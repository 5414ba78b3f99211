/*
 * Checks that the runtime's RenderRegistry follows what happens to game objects: switching on and
 * off, destroying, scene loading, reparenting and adding or removing a ShapeGroup. A test builds
 * objects in its own Runtime, changes them and reads the registry's lists straight afterwards,
 * stepping the runtime only where the change is deferred or asynchronous. A shape is expected in
 * one place at a time, either the loose list or the members of the group above it. Loose and
 * Members turn those lists into sorted names for comparing.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Tests.Engine.Rendering;

/// <summary>The renderer is told what to draw: shapes, groups, labels and lights join and leave as objects change.</summary>
public sealed class RenderRegistryTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 5);

    public void Dispose() => runtime.Dispose();

    private RenderRegistry Registry => runtime.Service<RenderRegistry>();

    /// <summary>
    /// Sorting by name keeps these assertions independent of the order in which shapes registered,
    /// which changes as they leave and come back.
    /// </summary>
    private string[] Loose() => Registry.LooseShapes.Items.Select(s => s.Name).Order().ToArray();

    private static string[] Members(ShapeGroup group) => group.Members.Items.Select(s => s.Name).Order().ToArray();

    [Fact]
    public void Shapes_leave_when_switched_off_or_destroyed_and_come_back_when_switched_on()
    {
        var parent = new GameObject("parent");
        var a = Shape("a", parent.Transform);
        var b = Shape("b", parent.Transform);
        var c = Shape("c");
        Assert.Equal(["a", "b", "c"], Loose());

        // Switching the parent off takes a and b out together although their own switches stay on;
        // c has no parent and remains.
        parent.SetActive(false);
        Assert.Equal(["c"], Loose());
        parent.SetActive(true);
        b.GameObject.SetActive(false);
        Assert.Equal(["a", "c"], Loose());

        // Destroy on the component takes effect by the end of the next step, whereas
        // DestroyImmediate needs none. b is still switched off by its own flag, so nothing is left
        // to list.
        GameObject.Destroy(a);
        runtime.Step(1f / 60f);
        GameObject.DestroyImmediate(c.GameObject);
        Assert.Equal([], Loose());
        b.GameObject.SetActive(true);
        Assert.Equal(["b"], Loose());
    }

    [Fact]
    public void An_unloaded_scene_takes_its_shapes_labels_and_lights_with_it()
    {
        // The scene's builder runs during the load, so the objects it creates belong to that scene
        // and must leave the registry when it unloads.
        runtime.Scenes.SetBuildList([new SceneDefinition("level", _ =>
        {
            Shape("wall");
            new GameObject("name").AddComponent(new TextLabel3D { Text = "Bob" });
            new GameObject("sun").AddComponent<Light>();
        })]);
        var load = runtime.Scenes.LoadSceneAsync(0, LoadSceneMode.Additive);
        while (!load.IsDone) runtime.Step(1f / 60f);
        Assert.Equal(["wall"], Loose());
        Assert.Single(Registry.Labels);
        Assert.Single(Registry.Lights);

        var unload = runtime.Scenes.UnloadSceneAsync(0);
        while (!unload.IsDone) runtime.Step(1f / 60f);
        Assert.Equal([], Loose());
        Assert.Empty(Registry.Labels);
        Assert.Empty(Registry.Lights);
    }

    [Fact]
    public void Shapes_under_a_group_are_its_members_whether_the_group_came_first_or_last()
    {
        var figure = new GameObject("figure");
        var early = Shape("early", figure.Transform);
        var group = figure.AddComponent(new ShapeGroup { Radius = 2f });
        // This shape sits one level deeper, under a joint, so membership has to be found by
        // walking up the ancestors and not just by looking at the direct parent.
        var late = Shape("late", new GameObject("joint", figure.Transform).Transform);

        Assert.Equal(["early", "late"], Members(group));
        Assert.Same(group, early.Group);
        Assert.Equal([], Loose());
        Assert.Equal([group], Registry.Groups);

        figure.SetActive(false);
        Assert.Equal([], Members(group));
        Assert.Empty(Registry.Groups);
        figure.SetActive(true);
        Assert.Equal(["early", "late"], Members(group));
        Assert.Equal([group], Registry.Groups);
    }

    [Fact]
    public void A_shape_moved_to_another_parent_joins_the_group_it_now_stands_under()
    {
        var first = new GameObject("first").AddComponent(new ShapeGroup());
        var second = new GameObject("second").AddComponent(new ShapeGroup());
        var hat = Shape("hat", first.Transform);

        hat.Transform.SetParent(second.Transform);
        Assert.Equal([], Members(first));
        Assert.Equal(["hat"], Members(second));

        // The parent here is second, already a root, so this call must leave hat in its group. The
        // next line is what frees hat.
        hat.Transform.Parent!.GameObject.Transform.SetParent(null);
        hat.Transform.SetParent(null);
        Assert.Equal(["hat"], Loose());
        Assert.Null(hat.Group);
    }

    [Fact]
    public void A_group_destroyed_on_an_object_that_stays_hands_its_shapes_back()
    {
        var figure = new GameObject("figure");
        var group = figure.AddComponent(new ShapeGroup());
        Shape("body", figure.Transform);

        // Only the group component goes; figure and body stay, so body has to fall back to the
        // loose list.
        GameObject.Destroy(group);
        runtime.Step(1f / 60f);

        Assert.Equal(["body"], Loose());
        Assert.Empty(Registry.Groups);
    }

    [Fact]
    public void Lights_are_listed_in_the_order_they_were_enabled()
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        var fill = new GameObject("fill").AddComponent<Light>();
        // Disabling drops sun from the list and enabling appends it again, so sun, fill becomes
        // fill, sun.
        sun.Enabled = false;
        sun.Enabled = true;

        Assert.Equal([fill, sun], Registry.Lights);
    }

    private static ShapeRenderer Shape(string name, Transform? parent = null) =>
        new GameObject(name, parent).AddComponent(new ShapeRenderer(PrimitiveShape.Box, Color.Red));
}
