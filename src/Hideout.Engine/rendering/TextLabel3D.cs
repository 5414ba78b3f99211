using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>
/// A name floating over an object: the renderer projects the point <see cref="HeightOffset"/> above the
/// object and draws the text there in screen space, at a fixed pixel size, over the scene.
/// </summary>
public sealed class TextLabel3D : Component
{
    private RenderRegistry? joined;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>How far above the object's position the label sits, in world units.</summary>
    public float HeightOffset { get; set; } = 2.2f;

    /// <summary>Letter height in pixels.</summary>
    public float FontSize { get; set; } = 22f;

    public bool Bold { get; set; } = true;
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Whether the camera has a clear line to the labelled object; the game clears it for anyone behind a wall,
    /// so a name never shows through one (nor gives away where a hider is).
    /// </summary>
    public bool InSight { get; set; } = true;

    /// <summary>Beyond this distance from the camera the label is not drawn.</summary>
    public float MaxDistance { get; set; } = 60f;

    public Vector3 Anchor => Transform.Position + new Vector3(0f, HeightOffset, 0f);

    public bool IsDrawn => Visible && InSight && Text.Length > 0 && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void ActivationChanged(bool activeInHierarchy)
    {
        if (IsDestroyed) return;
        if (activeInHierarchy && joined is null)
        {
            joined = Runtime.Current.Service<RenderRegistry>();
            joined.Add(this);
        }
        else if (!activeInHierarchy) Leave();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        Leave();
        base.DestroyNow();
    }

    private void Leave()
    {
        joined?.Remove(this);
        joined = null;
    }
}
