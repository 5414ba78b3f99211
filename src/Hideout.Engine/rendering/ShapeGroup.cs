using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Rendering;

/// <summary>
/// The shapes under one object that move as one figure (a character, a pet): the renderer tests the group's sphere
/// against the view once instead of every part's, and leaves out the parts of a figure too small on screen to see.
/// The sphere must hold every shape of the group in any pose. A shape belongs to the nearest group above it.
/// </summary>
public sealed class ShapeGroup : Component
{
    // Room for a dressed character's parts from the start, so a crowd's new figures (death poses) do not regrow it.
    private const int FigureParts = 32;
    private RenderRegistry? joined;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The sphere's radius in the object's local units.</summary>
    public float Radius { get; set; } = 1f;

    internal bool IsJoined => joined is not null;

    /// <summary>The group's shapes that are active in the hierarchy (hidden ones included: the renderer skips those).</summary>
    public ShapeRoster Members { get; } = new(capacity: FigureParts);

    internal override void ActivationChanged(bool activeInHierarchy)
    {
        if (IsDestroyed) return;
        if (activeInHierarchy) Join();
        else Leave();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        Leave();
        base.DestroyNow();
        // Shapes of an object that stays up draw on without the group.
        ShapeRenderer.RehomeUnder(Transform);
    }

    private void Join()
    {
        if (joined is not null) return;
        joined = Runtime.Current.Service<RenderRegistry>();
        joined.Add(this);
        // Shapes switched on before the group was added joined the loose list; they belong here now.
        ShapeRenderer.RehomeUnder(Transform);
    }

    private void Leave()
    {
        joined?.Remove(this);
        joined = null;
    }
}
