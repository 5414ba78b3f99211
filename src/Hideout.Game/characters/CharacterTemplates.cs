using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Audio;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Game;

namespace Hideout.Game.Characters;

/// <summary>
/// Builds the bare character objects: the actor, its capsule, an animated model object, the head camera, the name
/// label and the view-cone holder. They work without anything visible; the presentation adds the shapes.
/// </summary>
public static class CharacterTemplates
{
    public const string HiderModelName = "hider_crewmate";
    public const string MommyModelName = "mommy_nightmare";
    public const string DaddyModelName = "daddy_nightmare";
    public const string AttackFrameEvent = "OnAttackFrame";
    // Late in the swing: victims queued during the 0.6 s cooldown still fall on this frame.
    public const float AttackFrameTime = 0.55f;
    public const float CapsuleHeight = 3f;
    public const float EyeHeight = 1.2f;
    public const float HeadHeight = 2.4f;
    // A monster is heard a good way off, through walls: its steps are the hider's first warning.
    private const float FootstepFullVolumeDistance = 2f;
    private const float FootstepSilentDistance = 30f;

    public static readonly AnimatorController Controller = BuildController();

    // Each takes an optional dresser that adds the visible model to a freshly built (still inactive) character.
    public static Template Hider(Action<Character>? dress = null) => new("Hider", _ => Build("Hider", HiderModelName, dress));
    public static Template Mommy(Action<Character>? dress = null) => new("Mommy", _ => Build("Mommy", MommyModelName, dress));
    public static Template Daddy(Action<Character>? dress = null) => new("Daddy", _ => Build("Daddy", DaddyModelName, dress));

    /// <summary>The three templates in the order the pool indexes them: hider, mommy, daddy.</summary>
    public static Template[] All(Action<Character>? dress = null) => [Hider(dress), Mommy(dress), Daddy(dress)];

    private static GameObject Build(string name, string modelName, Action<Character>? dress)
    {
        var root = new GameObject(name, active: false) { Tag = FieldOfView.CharacterTag };
        var controller = root.AddComponent(new CharacterController
        {
            Radius = Character.BotCapsuleRadius,
            Height = CapsuleHeight,
            Center = new Vector3(0f, CapsuleHeight / 2f, 0f),
        });

        var alive = new GameObject("Alive", root.transform);
        var modelObject = new GameObject(modelName, alive.transform);
        var animator = modelObject.AddComponent(new Animator { Controller = Controller });
        var movingPart = new GameObject("MovingPart", modelObject.transform);

        var head = new GameObject("FirstPersonCamera", root.transform);
        head.transform.LocalPosition = new Vector3(0f, HeadHeight, 0f);
        var camera = head.AddComponent(new Camera());
        camera.Enabled = false;

        var label = new GameObject("Name", root.transform).AddComponent(new TextLabel3D { Visible = false });
        var steps = new GameObject("Footstep", root.transform).AddComponent(new AudioSource
        {
            Loop = true,
            Mute = true,
            SpatialBlend = 1f,
            MinDistance = FootstepFullVolumeDistance,
            MaxDistance = FootstepSilentDistance,
        });
        var cone = new GameObject("FieldOfView", root.transform);
        cone.transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);

        var character = root.AddComponent(new Character
        {
            aliveAnimator = animator,
            aliveCharacter = alive,
            aliveMovingPart = movingPart,
            characterController = controller,
            txtName = label,
            fovMeshFilter = cone,
            firstPersonCamera = camera,
            footstep = steps,
        });
        dress?.Invoke(character);
        return root;
    }

    private static AnimatorController BuildController()
    {
        string Name(CharacterAction a) => a.ToString();
        var attackEvents = new[] { new AnimationEvent(AttackFrameTime, AttackFrameEvent) };
        var states = new[]
        {
            new AnimationState(Name(CharacterAction.Idle), 1f),
            new AnimationState(Name(CharacterAction.Run), 0.6f),
            new AnimationState(Name(CharacterAction.Attack), 0.9f, Loop: false, Events: attackEvents),
            new AnimationState(Name(CharacterAction.Tremble), 0.8f),
            new AnimationState(Name(CharacterAction.Victory), 1f),
            new AnimationState(Name(CharacterAction.Die), 1f, Loop: false),
            new AnimationState(Name(CharacterAction.Action), 1f, Loop: false),
            new AnimationState(Name(CharacterAction.Skill), 1f, Loop: false),
        };
        var triggers = new[] { CharacterAction.Attack, CharacterAction.Tremble, CharacterAction.Victory, CharacterAction.Die, CharacterAction.Action, CharacterAction.Skill }
            .Select(a => new TriggerTransition(Name(a), Name(a)));
        return new AnimatorController("Character", states, Name(CharacterAction.Idle), triggers,
            locomotion: ("Run", Name(CharacterAction.Run), Name(CharacterAction.Idle)));
    }
}
