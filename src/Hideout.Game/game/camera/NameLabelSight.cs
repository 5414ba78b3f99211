using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game.Flow;

namespace Hideout.Game.Game.Camera;

/// <summary>
/// Shows a character's floating name only while the camera has a clear line to that character, so names never
/// show through walls, and a seeker cannot find hiders by their names behind cover. It sits on the camera and
/// looks after the camera has moved for the frame, at the current level's characters (the level keeps the
/// list; nothing is searched for). A name that has just been switched on is checked at once; names already up
/// are checked in turn, one in <see cref="Stride"/> a frame, which no eye notices and saves three casts in four.
/// </summary>
public sealed class NameLabelSight : Behaviour
{
    /// <summary>
    /// Points of a character the camera may see it by, as shares of its name's height (which sits just over the
    /// model, whatever its size): the middle of the body and the top of the head.
    /// </summary>
    private static readonly float[] SightShares = [0.35f, 0.8f];

    public const int Stride = 4;

    // Room for what a sight line crosses in a level (walls, boxes, the bodies in between) from the start, so the
    // first crowded line in play does not grow it.
    private readonly List<RaycastHit> hits = new(16);
    private readonly HashSet<TextLabel3D> shownLastFrame = new();
    private int frame;

    protected override void LateUpdate()
    {
        if (GameManager.Instance?.LevelOrNull is not { } level) return;
        frame++;
        var eye = Transform.Position;
        var forward = Transform.Forward;
        var characters = level.Characters;
        for (int i = 0; i < characters.Length; i++)
        {
            if (characters[i]?.txtName is not { } label) continue;
            // A label behind the camera or past its distance is not drawn whatever it says, and in a crowd most
            // are: it counts as just shown when it comes into view, and is checked then.
            float depth = Vector3.Dot(label.Anchor - eye, forward);
            if (!label.Visible || depth < 0f || depth > label.MaxDistance)
            {
                shownLastFrame.Remove(label);
                continue;
            }
            bool justShown = shownLastFrame.Add(label);
            if (justShown || (frame + i) % Stride == 0) label.InSight = CanSee(eye, characters[i].transform.Position, label.HeightOffset);
        }
    }

    /// <summary>
    /// True when any sight point of a character standing at <paramref name="feet"/>, its name at
    /// <paramref name="nameHeight"/>, has nothing solid between it and the eye; characters do not block.
    /// </summary>
    public bool CanSee(Vector3 eye, Vector3 feet, float nameHeight)
    {
        foreach (float share in SightShares)
            if (!Blocked(eye, feet + new Vector3(0f, share * nameHeight, 0f))) return true;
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
