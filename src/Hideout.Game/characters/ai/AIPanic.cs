using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Ai;

/// <summary>
/// Flees from the heard seeker: one frame picks a free direction away from it and clears the chaser; a hider
/// with nowhere to go faces the seeker and trembles.
/// </summary>
public sealed class AIPanic : AIMover
{
    private const float FleeDistance = 3f;
    private const float ClearanceDistance = 2.5f;
    private const int SpreadDegrees = 59;
    private static readonly int[] WideOffsets = [60, -60, 75, -75, 90, -90];

    // Straight away twice: fleeing straight is twice as likely as any one other angle.
    private readonly List<int> offsets = new((SpreadDegrees + 1) * 2);

    public AIPanic(Character character) : base(character) { }

    public Character? Chaser { get; set; }

    public override Vector3 GetNextPosition()
    {
        var position = character.transform.Position;
        if (Chaser is null) return position;
        var direction = GetDirectionRun();
        if (direction != Vector3.Zero)
        {
            NavMesh.SamplePosition(position + direction * FleeDistance, out var hit, FleeDistance, NavMesh.AllAreas);
            if (hit.Hit) navMeshAgent.SetDestination(hit.Position);
            Chaser = null;
            InvokeMoving();
            return navMeshAgent.NextPosition;
        }
        if (navMeshAgent.IsOnNavMesh) navMeshAgent.SetDestination(position);
        var toChaser = Chaser.transform.Position - position;
        toChaser.Y = 0f;
        if (toChaser != Vector3.Zero) character.transform.Rotation = MathUtil.LookRotation(toChaser, Vector3.UnitY);
        character.SetTrigger(CharacterAction.Tremble);
        InvokeStanding();
        return position;
    }

    public override void Move()
    {
        base.Move();
        if (character.Speed != 0f) return;
        character.SetRun(false);
        character.PlayState(CharacterAction.Tremble);
    }

    /// <summary>A unit direction roughly away from the chaser with clear floor ahead, or zero when boxed in.</summary>
    public Vector3 GetDirectionRun()
    {
        var position = character.transform.Position;
        var away = position - Chaser!.transform.Position;
        int awayAngle = (int)MathF.Round(MathF.Atan2(away.Z, away.X) * MathUtil.Rad2Deg);
        if (awayAngle < 0) awayAngle += 360;

        offsets.Clear();
        offsets.Add(0);
        for (int i = 0; i <= SpreadDegrees; i++)
        {
            offsets.Add(i);
            if (i > 0) offsets.Add(-i);
        }
        while (offsets.Count > 0)
        {
            int index = GameRandom.Range(0, offsets.Count);
            if (IsClear(position, awayAngle + offsets[index], out var direction)) return direction;
            offsets.RemoveAt(index);
        }
        foreach (int offset in WideOffsets)
            if (IsClear(position, awayAngle + offset, out var direction)) return direction;
        return Vector3.Zero;
    }

    private static bool IsClear(Vector3 position, float degrees, out Vector3 direction)
    {
        float radians = degrees * MathUtil.Deg2Rad;
        direction = new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians));
        return !NavMesh.Raycast(position, position + direction * ClearanceDistance, out _, NavMesh.AllAreas);
    }
}
