/*
 * Draws a bar that turns to the camera in LateUpdate, while its owner sets the fill through
 * SetValue and moves it.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Collectibles.Stealth;

/// <summary>A small bar that always faces the camera, spawned with a stealth box.</summary>
public sealed class CooldownSprite : Behaviour
{
    public ShapeRenderer? cooldownBar;
    public ShapeRenderer? background;
    private Camera? mainCamera;
    private Vector3 fullBarSize = Vector3.One;

    public ShapeRenderer? CooldownBar => cooldownBar;
    public ShapeRenderer? Background => background;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        // SetValue scales from this saved size, not the current one, so calls don't compound: a
        // width of 2 set to 0.5, then 0.25, gives 1, then 0.5.
        if (cooldownBar is not null) fullBarSize = cooldownBar.Size;
    }

    protected override void LateUpdate()
    {
        if (mainCamera is null || mainCamera.IsDestroyed) return;
        var toCamera = mainCamera.transform.Position - transform.Position;
        // Within about 0.001 units of the camera there is no usable direction, so the last
        // rotation stays.
        if (toCamera.LengthSquared() > 1e-6f) transform.Rotation = MathUtil.LookRotation(-toCamera, Vector3.UnitY);
    }

    /// <summary>Shows the bar filled to the fraction, clamped to 0..1.</summary>
    public void SetValue(float fraction)
    {
        if (cooldownBar is null) return;
        fraction = Math.Clamp(fraction, 0f, 1f);
        cooldownBar.Size = fullBarSize with { X = fullBarSize.X * fraction };
    }
}
