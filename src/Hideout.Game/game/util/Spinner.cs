using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Game.Game.Util;

/// <summary>Turns its object steadily, in degrees per second about each axis.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 rotationSpeed = new(0f, 120f, 0f);

    protected override void Update() => Transform.Rotate(rotationSpeed * Time.deltaTime);
}
