using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>
/// A directional light: it shines along its transform's forward axis. The renderer lights the scene with the
/// first <see cref="MaxDrawn"/> lights enabled; the ambient part lives in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>How many lights the scene shader takes (a main light and a fill light).</summary>
    public const int MaxDrawn = 2;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Runtime.Current.Service<RenderRegistry>().Add(this);

    protected override void OnDisable() => Runtime.Current.Service<RenderRegistry>().Remove(this);
}
