using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation floor: given a destination it computes a route at once and follows its
/// corners every frame, speeding up at <see cref="Acceleration"/> towards <see cref="Speed"/> and turning at
/// <see cref="AngularSpeed"/>. It never leaves the walkable cells. Agents do not avoid one another.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath path = new();
    private float[] remainingFrom = new float[16];
    private NavigationService? service;
    private NavGrid? placedOn;
    private bool onMesh;
    private Vector3 position;
    private int nextCorner;
    private float currentSpeed;
    private Vector3 velocity;
    private Vector3 lastRequest;
    private bool hasRequest;
    private NavMeshPathStatus pathStatus = NavMeshPathStatus.PathComplete;
    private Vector3 lastWritten;
    private int writtenVersion = -1;
    private bool warpedWhileInactive;

    internal int ServiceSlot = -1;

    public float Speed { get; set; } = 3.5f;
    /// <summary>Units per second squared, for speeding up and for slowing down when stopped.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float StoppingDistance { get; set; }
    /// <summary>A stopped agent keeps its path and slows to a halt.</summary>
    public bool IsStopped { get; set; }
    /// <summary>When false the agent moves only <see cref="NextPosition"/> and leaves the transform to its owner.</summary>
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    public bool IsOnNavMesh => onMesh && placedOn is not null && placedOn == service?.Grid && IsActiveAndEnabled;
    public bool HasPath => IsOnNavMesh && path.CornerCount >= 2;
    /// <summary>Routes are computed when asked for, so none is ever pending.</summary>
    public bool PathPending => false;
    public NavMeshPathStatus PathStatus => pathStatus;
    public NavMeshPath Path => path;
    public Vector3 Velocity => velocity;

    /// <summary>Distance along the remaining corners; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || nextCorner >= path.CornerCount) return 0f;
            return MathUtil.FlatDistance(position, path.Corners[nextCorner]) + remainingFrom[nextCorner];
        }
    }

    /// <summary>The velocity the agent would like to move at: towards its next corner at full speed.</summary>
    public Vector3 DesiredVelocity
    {
        get
        {
            if (!HasPath || IsStopped || nextCorner >= path.CornerCount || RemainingDistance <= StoppingDistance) return Vector3.Zero;
            var to = path.Corners[nextCorner] - position;
            to.Y = 0f;
            float length = to.Length();
            return length > 1e-6f ? to / length * Speed : Vector3.Zero;
        }
    }

    /// <summary>The agent's own position on the floor; setting it moves the agent onto the nearest walkable point.</summary>
    public Vector3 NextPosition
    {
        get => onMesh ? position : Transform.Position;
        set
        {
            if (placedOn is null || !placedOn.TryPlace(value, float.MaxValue, out var placed)) return;
            position = placed;
            if (HasPath) Repath();
        }
    }

    /// <summary>The end of the current path, or the agent's position without one.</summary>
    public Vector3 Destination
    {
        get => HasPath ? path.Corners[path.CornerCount - 1] : NextPosition;
        set => SetDestination(value);
    }

    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh)
        {
            Log.Warning($"{Name}: a destination needs an active agent placed on the navigation floor.");
            return false;
        }
        if (hasRequest && HasPath && Vector3.DistanceSquared(target, lastRequest) < 1e-8f) return true;
        lastRequest = target;
        hasRequest = true;
        return Repath();
    }

    /// <summary>A route from the agent to the target, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        if (!IsOnNavMesh)
        {
            result.ClearCorners();
            return false;
        }
        return placedOn!.CalculatePath(position, target, result);
    }

    public void ResetPath()
    {
        path.ClearCorners();
        hasRequest = false;
        nextCorner = 0;
        pathStatus = NavMeshPathStatus.PathComplete;
    }

    /// <summary>Moves the agent at once to the walkable point nearest the position; false (and no move) when none is close.</summary>
    public bool Warp(Vector3 newPosition)
    {
        var grid = (service ?? Runtime.Current.Service<NavigationService>()).Grid;
        if (grid is null || !grid.TryPlace(newPosition, NavGrid.EndSnapDistance, out var placed)) return false;
        ResetPath();
        position = placed;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        if (!IsActiveAndEnabled)
        {
            warpedWhileInactive = true;
            return true;
        }
        placedOn = grid;
        onMesh = true;
        if (UpdatePosition) WriteTransform();
        return true;
    }

    protected override void OnEnable()
    {
        service = Runtime.Current.Service<NavigationService>();
        service.Register(this);
        Place(service.Grid, warpedWhileInactive ? position : Transform.Position);
        warpedWhileInactive = false;
    }

    protected override void OnDisable()
    {
        service?.Unregister(this);
        ResetPath();
        onMesh = false;
        placedOn = null;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    private void Place(NavGrid? grid, Vector3 at)
    {
        placedOn = grid;
        onMesh = grid is not null && grid.TryPlace(at, NavGrid.EndSnapDistance, out position);
        if (!onMesh)
        {
            writtenVersion = Transform.Version;
            return;
        }
        ResetPath();
        if (UpdatePosition) WriteTransform();
    }

    private bool Repath()
    {
        bool found = placedOn!.CalculatePath(position, lastRequest, path);
        pathStatus = path.Status;
        if (!found)
        {
            path.ClearCorners();
            pathStatus = NavMeshPathStatus.PathInvalid;
            return false;
        }
        int count = path.CornerCount;
        if (remainingFrom.Length < count) remainingFrom = new float[Math.Max(count, remainingFrom.Length * 2)];
        remainingFrom[count - 1] = 0f;
        for (int i = count - 2; i >= 0; i--)
            remainingFrom[i] = remainingFrom[i + 1] + MathUtil.FlatDistance(path.Corners[i], path.Corners[i + 1]);
        nextCorner = 1;
        return true;
    }

    /// <summary>One frame of walking, run by the navigation service after the game's updates.</summary>
    internal void Step(float dt, NavGrid? grid)
    {
        // An agent that found no floor where it stood (a new level's grid arrived before its object was moved
        // to its spawn) tries again once its object has been moved.
        if (grid != placedOn || (!onMesh && grid is not null && Transform.Version != writtenVersion)) Place(grid, Transform.Position);
        if (!onMesh || grid is null)
        {
            velocity = Vector3.Zero;
            return;
        }
        if (UpdatePosition && Transform.Version != writtenVersion) FollowMovedTransform(grid);

        float remaining = RemainingDistance;
        float targetSpeed = HasPath && !IsStopped ? Speed : 0f;
        currentSpeed = MathUtil.MoveTowards(currentSpeed, targetSpeed, Acceleration * dt);
        velocity = Vector3.Zero;
        if (currentSpeed > 0f && remaining > StoppingDistance && dt > 0f)
        {
            float travel = MathF.Min(currentSpeed * dt, remaining - StoppingDistance);
            var direction = Advance(travel);
            velocity = direction * (travel / dt);
            if (remaining - travel <= StoppingDistance + 1e-5f) currentSpeed = 0f;
            if (UpdateRotation && direction != Vector3.Zero)
                Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(direction, Vector3.UnitY), AngularSpeed * dt);
        }
        else if (remaining <= StoppingDistance) currentSpeed = 0f;

        if (UpdatePosition) WriteTransform();
    }

    /// <summary>Moves along the corners by the distance; returns the direction of the last stretch walked.</summary>
    private Vector3 Advance(float distance)
    {
        var direction = Vector3.Zero;
        int count = path.CornerCount;
        while (distance > 0f && nextCorner < count)
        {
            var corner = path.Corners[nextCorner];
            var to = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float length = to.Length();
            if (length <= distance)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                distance -= length;
                if (length > 1e-6f) direction = to / length;
                nextCorner++;
            }
            else
            {
                direction = to / length;
                position += direction * distance;
                distance = 0f;
            }
        }
        return direction;
    }

    /// <summary>Someone else moved the object (a jump, a teleport): walk on from where it now is, kept on the floor.</summary>
    private void FollowMovedTransform(NavGrid grid)
    {
        var now = Transform.Position;
        if (Vector3.DistanceSquared(now, lastWritten) < 1e-8f) return;
        if (!grid.TryPlace(now, float.MaxValue, out position)) return;
        if (HasPath) Repath();
    }

    private void WriteTransform()
    {
        Transform.Position = position;
        lastWritten = Transform.Position;
        writtenVersion = Transform.Version;
    }
}
