using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>
/// A perspective camera placed by its transform (looking along its forward axis). The renderer draws the scene
/// through <see cref="Main"/> and keeps <see cref="Aspect"/> equal to the window's each frame.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main one when several are enabled.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;

    /// <summary>What the screen is cleared to where no sky is set.</summary>
    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Width over height of the picture.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else none.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.FindService<CameraSet>()?.Main;

    protected override void OnEnable() => Runtime.Current.Service<CameraSet>().Add(this);

    protected override void OnDisable() => Runtime.Current.Service<CameraSet>().Remove(this);

    /// <summary>
    /// Viewport x and y from 0 to 1 (left to right, bottom to top) and z the distance in front of the camera;
    /// a point behind the camera has a negative z.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = local.Z;
        // Behind the camera the projection would mirror; keep the sign so callers can test it.
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = local.X / (w * tanHalf * Aspect);
        float y = local.Y / (w * tanHalf);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, depth);
    }

    /// <summary>The ray from the camera through a viewport point (same axes as <see cref="WorldToViewportPoint"/>).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * Aspect, (viewport.Y * 2f - 1f) * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return (Transform.Position, direction);
    }
}

/// <summary>The enabled cameras of a runtime, in the order they were enabled.</summary>
public sealed class CameraSet
{
    private readonly List<Camera> cameras = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public Camera? Main
    {
        get
        {
            foreach (var c in cameras)
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
