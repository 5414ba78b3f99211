using System.Numerics;
using Hideout.Engine;

namespace Hideout;

/// <summary>Holds its object at a fixed world rotation whatever its parent does (labels, shadows).</summary>
public sealed class QuaternionIdentity : Behaviour
{
    public Quaternion quaternion = Quaternion.Identity;

    protected override void Update() => Transform.Rotation = quaternion;
}
