using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.GrabHand;

namespace Hideout.Game.Characters.Presentation.Models;

using GrabHand = Hideout.Game.Characters.GrabHand.GrabHand;

/// <summary>
/// The stretching arms of a hider, built from primitives. They hang under the head camera, so the player sees them
/// shoot out from its mittens wherever it looks, and aims them by looking.
/// </summary>
public static class GrabHandModels
{
    // Shoulder placement under the head: the resting hand sits where the first-person mittens are.
    private const float ShoulderDrop = 0.42f;
    private const float ShoulderOffset = 0.5f;
    private const float ShoulderDepth = 0.25f;
    // The arm's length at scale 1: its tip reaches this far in front of the shoulder.
    private const float ArmLength = 0.6f;
    // Without a head camera the arms come out of the chest.
    private const float ChestHeight = 1.4f;

    /// <summary>
    /// Adds both arms to the character and sets them as its left and right grab hands. They take the skin's main
    /// colour and belong to the first-person view: only the player ever stretches them, so bots do not show them.
    /// </summary>
    public static void AddArms(Character character, Color skin)
    {
        var left = Build(character, skin, isLeft: true);
        var right = Build(character, skin, isLeft: false);
        character.grabHandLeft = left;
        character.grabHandRight = right;
        if (character.firstPersonCamera is null) return;
        foreach (var arm in new[] { left, right })
        {
            character.firstPersonModels.Add(arm.handler.GameObject);
            character.firstPersonModels.Add(arm.GameObject);
        }
    }

    public static GrabHand Build(Character character, Color skin, bool isLeft)
    {
        var side = isLeft ? "Left" : "Right";
        var head = character.firstPersonCamera?.transform;
        var mount = head ?? character.AliveMovingPart?.transform ?? character.transform;
        var handler = new GameObject("Arm" + side, mount);
        float x = isLeft ? -ShoulderOffset : ShoulderOffset;
        handler.transform.LocalPosition = head is not null ? new Vector3(x, -ShoulderDrop, ShoulderDepth) : new Vector3(x, ChestHeight, 0f);
        // The arm grows along its own y, turned to point forward.
        handler.transform.LocalRotation = MathUtil.Euler(new Vector3(90f, 0f, 0f));
        Painted(handler, new ShapeRenderer(PrimitiveShape.Cylinder, skin)
        {
            Size = new Vector3(0.22f, ArmLength, 0.22f),
            Offset = new Vector3(0f, ArmLength / 2f, 0f),
        }, skin);
        var tip = new GameObject("Tip", handler.transform);
        tip.transform.LocalPosition = new Vector3(0f, ArmLength, 0f);

        // The hand is not under the arm: it follows the tip without being stretched with it.
        var hand = new GameObject("GrabHand" + side, character.transform, active: false);
        Painted(hand, new ShapeRenderer(PrimitiveShape.Sphere, skin) { Size = new Vector3(0.38f) }, skin);
        var grab = hand.AddComponent(new GrabHand { handler = handler.transform, handlerTip = tip.transform });
        hand.SetActive(true);
        return grab;
    }

    // Tagged with the main skin channel, so a new skin repaints the arms with the suit.
    private static void Painted(GameObject go, ShapeRenderer renderer, Color skin)
    {
        go.AddComponent(renderer);
        go.AddComponent(new SkinPaint { Channel = SkinChannel.Main, BaseColor = skin });
    }
}
