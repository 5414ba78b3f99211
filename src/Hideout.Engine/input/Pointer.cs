using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Input;

public enum PointerPhase { Began, Moved, Stationary, Ended }

/// <summary>
/// One finger or the held left mouse button. Positions are screen pixels with the origin at the bottom-left
/// corner and y up, the frame the widgets and the drag-to-turn surface compute in.
/// </summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, PointerPhase Phase)
{
    public int fingerId => Id;
    public Vector2 position => Position;
    public Vector2 deltaPosition => DeltaPosition;
    public float deltaTime => DeltaTime;
    public PointerPhase phase => Phase;
}
