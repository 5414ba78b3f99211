using System.Numerics;
using Hideout.Characters;
using Hideout.Engine;
using Hideout.Engine.Physics;

namespace Hideout.Game;

/// <summary>
/// Shows a character's floating name only while the camera has a clear line to that character, so names never
/// show through walls, and a seeker cannot find hiders by their names behind cover. It sits on the camera and
/// looks after the camera has moved for the frame, at the current level's characters (the level keeps the
/// list; nothing is searched for).
/// </summary>
public sealed class NameLabelSight : Behaviour
{
    /// <summary>Points of a character the camera may see it by: the middle of the body and the top of the head.</summary>
    private static readonly float[] SightHeights = [1.2f, 2.6f];

    private readonly List<RaycastHit> hits = new();

    protected override void LateUpdate()
    {
        if (GameManager.Instance?.LevelOrNull is not { } level) return;
        var eye = Transform.Position;
        foreach (var character in level.Characters)
        {
            if (character?.txtName is not { Visible: true } label) continue;
            label.InSight = CanSee(eye, character.transform.Position);
        }
    }

    /// <summary>True when any sight point of the character has nothing solid between it and the eye; characters do not block.</summary>
    public bool CanSee(Vector3 eye, Vector3 feet)
    {
        foreach (float height in SightHeights)
            if (!Blocked(eye, feet + new Vector3(0f, height, 0f))) return true;
        return false;
    }

    private bool Blocked(Vector3 eye, Vector3 point)
    {
        var offset = point - eye;
        float length = offset.Length();
        if (length < 1e-3f) return false;
        hits.Clear();
        Physics.RaycastAll(eye, offset / length, hits, length, includeTriggers: false);
        foreach (var hit in hits)
            if (!hit.GameObject.CompareTag(FieldOfView.CharacterTag)) return true;
        return false;
    }
}
