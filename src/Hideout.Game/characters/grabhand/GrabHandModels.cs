using System.Numerics;
using Hideout.Engine;
using Hideout.Engine.Rendering;

namespace Hideout.Characters;

/// <summary>The stretching arms of a hider model, built from primitives and hung on the character.</summary>
public static class GrabHandModels
{
    private const float ShoulderHeight = 1.4f;
    private const float ShoulderOffset = 0.75f;
    // The arm's length at scale 1: its tip reaches this far in front of the shoulder.
    private const float ArmLength = 0.6f;

    /// <summary>Adds both arms to the character and sets them as its left and right grab hands.</summary>
    public static void AddArms(Character character, Color skin)
    {
        character.grabHandLeft = Build(character, skin, isLeft: true);
        character.grabHandRight = Build(character, skin, isLeft: false);
    }

    public static GrabHand Build(Character character, Color skin, bool isLeft)
    {
        var side = isLeft ? "Left" : "Right";
        var mount = character.AliveMovingPart?.transform ?? character.transform;
        var handler = new GameObject("Arm" + side, mount);
        handler.transform.LocalPosition = new Vector3(isLeft ? -ShoulderOffset : ShoulderOffset, ShoulderHeight, 0f);
        // The arm grows along its own y, turned to point forward.
        handler.transform.LocalRotation = MathUtil.Euler(new Vector3(90f, 0f, 0f));
        handler.AddComponent(new ShapeRenderer(PrimitiveShape.Cylinder, skin)
        {
            Size = new Vector3(0.22f, ArmLength, 0.22f),
            Offset = new Vector3(0f, ArmLength / 2f, 0f),
        });
        var tip = new GameObject("Tip", handler.transform);
        tip.transform.LocalPosition = new Vector3(0f, ArmLength, 0f);

        // The hand is not under the arm: it follows the tip without being stretched with it.
        var hand = new GameObject("GrabHand" + side, character.transform, active: false);
        hand.AddComponent(new ShapeRenderer(PrimitiveShape.Sphere, skin) { Size = new Vector3(0.38f) });
        var grab = hand.AddComponent(new GrabHand { handler = handler.transform, handlerTip = tip.transform });
        hand.SetActive(true);
        return grab;
    }
}
