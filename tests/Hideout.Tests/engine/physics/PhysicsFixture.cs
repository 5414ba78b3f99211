/*
 * Gives a test its own runtime, released through Dispose, and helpers that place configured
 * colliders; xUnit builds a new instance for each test case, so each starts from a new runtime.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;

namespace Hideout.Tests.Engine.Physics;

using Physics = Hideout.Engine.Physics.Physics;

/// <summary>A fresh runtime and small helpers for placing colliders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly Runtime Runtime = new(seed: 3);

    public void Dispose() => Runtime.Dispose();

    /// <summary>
    /// Position is the box's centre and size its full extent: a size of 2 reaches 1 either way.
    /// </summary>
    protected static BoxCollider Box(Vector3 position, Vector3 size, float yaw = 0f, int layer = 0, string name = "box")
    {
        var go = GameObject.Create(name, position);
        go.Layer = layer;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    protected static CharacterController Walker(Vector3 feet, float radius = 1f)
    {
        var go = GameObject.Create("walker", feet);
        var controller = go.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = 3f;
        // Half the height, so the capsule stands on the feet position and reaches 3 above it.
        controller.Center = new Vector3(0f, 1.5f, 0f);
        return controller;
    }
}
