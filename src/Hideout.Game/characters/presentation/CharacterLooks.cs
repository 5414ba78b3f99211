/*
 * Builds procedural models and attaches the components that animate, skin and cull them. Playable
 * characters start from the bare templates, whose callbacks run DressHider or DressMonster on the
 * character; display models, pets and death poses build their own inactive root inside a Template.
 * Both routes share the rig builders and the AddHiderSkin and AddMonsterSkin helpers, which take a
 * null character where there is only a model to show. No mutable state is held here: what a
 * template needs is captured in its callback.
 */
using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Core;
using Hideout.Engine.Navigation;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation.Animation;
using Hideout.Game.Characters.Presentation.Effects;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// The visible characters: the bare character templates dressed in procedural models, the display models of the
/// role screen, the shop and the caught player's view, the pets and the death poses.
/// </summary>
public static class CharacterLooks
{
    public const string ShadowName = "Shadow";
    private const float ShadowAlpha = 0.3f;
    private const float IndicatorHeight = 6.4f;

    /// <summary>Dressed hider, mommy and daddy templates, in the order the character pool indexes them.</summary>
    public static Template[] CharacterTemplates(GameCatalogs catalogs) => [Hider(catalogs), Mommy(catalogs), Daddy(catalogs)];

    public static Template Hider(GameCatalogs catalogs) => Hideout.Game.Characters.CharacterTemplates.Hider(c => DressHider(c, catalogs));
    public static Template Mommy(GameCatalogs catalogs) => Hideout.Game.Characters.CharacterTemplates.Mommy(c => DressMonster(c, catalogs, TypeEquipment.Bolvin));
    public static Template Daddy(GameCatalogs catalogs) => Hideout.Game.Characters.CharacterTemplates.Daddy(c => DressMonster(c, catalogs, TypeEquipment.Tamrel));

    /// <summary>A hider model with its skin controller and no character: for the role screen and the shop.</summary>
    public static Template HiderDisplay(GameCatalogs catalogs) => new("HiderDisplay", parent =>
    {
        // The shell comes back inactive, so everything below is added and wired before the display
        // is switched on.
        var (root, model) = DisplayShell("HiderDisplay", Hideout.Game.Characters.CharacterTemplates.HiderModelName, parent);
        var rig = HiderModel.Build(model.transform);
        model.AddComponent(new ProceduralPoser { style = PoseStyle.Hider });
        AddHiderSkin(root, rig, catalogs, character: null);
        return root;
    });

    /// <summary>A monster model of the family with its skin controller: role screen, shop and the caught player's view.</summary>
    public static Template MonsterDisplay(GameCatalogs catalogs, TypeEquipment family) => new("MonsterDisplay_" + family, parent =>
    {
        var (root, model) = DisplayShell("MonsterDisplay_" + family, ModelNameOf(family), parent);
        var rig = BuildMonsterRig(family, model.transform);
        model.AddComponent(new ProceduralPoser { style = PoseStyle.Monster });
        // Must sit on the model itself, because its Awake looks for the Animator on its own
        // object.
        model.AddComponent(new AttackerAnimator());
        AddMonsterSkin(root, rig.Painted, catalogs, family, character: null);
        return root;
    });

    /// <summary>
    /// Pets do without DisplayShell: the model hangs straight under the root, with no "Alive" level
    /// between. The agent sits on the root, so walking carries the model along, while the animator
    /// stays on the model and is handed to PetController by reference. Spaces in the animal's name
    /// become underscores, so "Polar Bear" would give "pet_Polar_Bear".
    /// </summary>
    public static Template Pet(PetLook look) => new(look.Name, parent =>
    {
        var root = new GameObject(look.Name, active: false);
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        var model = new GameObject("pet_" + look.Animal.Replace(' ', '_'), root.transform);
        var animator = model.AddComponent(new Animator { Controller = Hideout.Game.Characters.CharacterTemplates.Controller });
        PetModel.Build(look, model.transform);
        Figure(root, PetModel.FigureCentreHeight, PetModel.FigureRadius);
        model.AddComponent(new ProceduralPoser { style = PoseStyle.Pet });
        var agent = root.AddComponent(new NavMeshAgent { Radius = 0.4f, Height = 1f });
        root.AddComponent(new PetController { animator = animator, navMeshAgent = agent });
        return root;
    });

    public static Template DiePose(DiePoseLook look, GameCatalogs catalogs) => new(look.Name, parent =>
    {
        var (root, model) = DisplayShell(look.Name, Hideout.Game.Characters.CharacterTemplates.HiderModelName, parent);
        var rig = HiderModel.Build(model.transform);
        // The body alone: the pool and the splash spread beyond it and stay shapes of their own.
        Figure(model.transform.Parent!.gameObject, DiePoseModel.FigureCentreHeight, DiePoseModel.FigureRadius);
        // One pose, found by its catalogue name, places the pool and the splash and is also given
        // to DiePoser for the body, so the blood and the body stay in agreement.
        var pose = DiePoseModel.PoseOf(look.Name);
        var skin = AddHiderSkin(root, rig, catalogs, character: null);
        var blood = root.AddComponent(new BloodController
        {
            blood = DiePoseModel.BuildPool(root.transform, pose.PoolCentre),
            bloodSplashFX = DiePoseModel.BuildSplash(root.transform, pose.PoolCentre),
        });
        root.AddComponent(new DiePoser { skinCharaterController = skin, bloodController = blood, rig = rig.Rig.transform, lyingPose = pose });
        return root;
    });

    /// <summary>Registers "Pets/PET_1".."Pets/PET_6" and every death pose under its catalogue name.</summary>
    public static void Register(ResourceRegistry resources, GameCatalogs catalogs)
    {
        // Pets are keyed by prefix plus name, death poses by the bare name. DiePose uses that same
        // name to look up the pose, so renaming a catalogue entry affects both its resource key
        // and its pose.
        foreach (var pet in catalogs.Pets) resources.Register(Character.PetResourcePrefix + pet.Name, Pet(pet));
        foreach (var pose in catalogs.TemplateStorage.DiePosers) resources.Register(pose.Name, DiePose(pose, catalogs));
    }

    /// <summary>
    /// Any family other than Tamrel gets the mommy name. BuildMonsterRig falls back in the same
    /// way, so a new family has to be added to both, or its name and its body will disagree.
    /// </summary>
    public static string ModelNameOf(TypeEquipment family) => family == TypeEquipment.Tamrel
        ? Hideout.Game.Characters.CharacterTemplates.DaddyModelName
        : Hideout.Game.Characters.CharacterTemplates.MommyModelName;

    /// <summary>
    /// Expects aliveAnimator and aliveCharacter to be set by the bare template already. The rig is
    /// built under the animator's object, so that the poser and the skill trigger added there share
    /// it with the Animator.
    /// </summary>
    private static void DressHider(Character character, GameCatalogs catalogs)
    {
        var root = character.gameObject;
        var model = character.aliveAnimator!.gameObject;
        var rig = HiderModel.Build(model.transform);
        FigureGroup(character, HiderModel.FigureCentreHeight, HiderModel.FigureRadius);
        character.thirdPersonModels.Add(rig.Rig);
        // A character without a first-person camera simply gets no hands, as there is nothing to
        // hang them on.
        if (character.firstPersonCamera is { } camera) character.firstPersonModels.Add(HiderModel.BuildFirstPersonHands(camera.transform));
        // The arms copy the body's colour as it is now, before the skin controller is attached;
        // AddHiderSkin is not given the arms' renderers.
        GrabHandModels.AddArms(character, rig.Body.Color);
        character.shadow = Shadow(character.aliveCharacter!.transform, 1.7f);
        model.AddComponent(new ProceduralPoser { style = PoseStyle.Hider });
        var skin = AddHiderSkin(root, rig, catalogs, character);
        model.AddComponent(new SkillAnimTrigger { character = character, skinCharacter = skin });
        if (character.txtName is { } label) label.HeightOffset = HiderModel.NameHeight;
        AddMovementEffects(character);
    }

    private static void DressMonster(Character character, GameCatalogs catalogs, TypeEquipment family)
    {
        var root = character.gameObject;
        var model = character.aliveAnimator!.gameObject;
        var rig = BuildMonsterRig(family, model.transform);
        FigureGroup(character, MonsterModel.FigureCentreHeight, MonsterModel.FigureRadius);
        // Seen from outside a seeker shows its body; the player seeker sees only its own claws.
        character.firstPersonModels.Add(rig.Rig);
        // A copy, so that adding the claws leaves the rig's own list untouched. The claws join it
        // so the same skin controller paints them together with the body.
        var painted = new List<(ShapeRenderer, int)>(rig.Painted);
        if (character.firstPersonCamera is { } camera)
        {
            var (claws, clawPaint) = MonsterModel.BuildFirstPersonClaws(camera.transform);
            // The two lists are filled the other way round from DressHider: here the body is in
            // firstPersonModels and the claws are in thirdPersonModels. Code that switches views
            // has to allow for this difference between hiders and seekers.
            character.thirdPersonModels.Add(claws);
            painted.AddRange(clawPaint);
        }
        // The shadow follows the size of the model: 3.2 units across for Tamrel, 2.4 for the other
        // monsters, against 1.7 for a hider.
        character.shadow = Shadow(character.aliveCharacter!.transform, family == TypeEquipment.Tamrel ? 3.2f : 2.4f);
        model.AddComponent(new ProceduralPoser { style = PoseStyle.Monster });
        model.AddComponent(new AttackerAnimator());
        var skin = AddMonsterSkin(root, painted, catalogs, family, character);
        model.AddComponent(new SkillAnimTrigger { character = character, skinCharacter = skin });
        // Hung on the root and not on the model, so posing the model does not move it.
        character.suspiciousIndicator = IndicatorModel.Build(root.transform, IndicatorHeight);
        if (character.txtName is { } label) label.HeightOffset = MonsterModel.NameHeight;
        character.tongue = rig.Tongue;
        AddMovementEffects(character);
    }

    /// <summary>
    /// The model, its shadow and whatever it wears, tested against the view as one figure: a crowd's bots are
    /// hundreds of such figures, most of them off screen.
    /// </summary>
    private static void FigureGroup(Character character, float centreHeight, float radius) =>
        Figure(character.aliveCharacter!, centreHeight, radius);

    /// <summary>
    /// The radius has to enclose whatever is shown under the holder, since the whole group is
    /// judged by this one sphere; anything reaching beyond it could vanish while still in view.
    /// </summary>
    private static void Figure(GameObject holder, float centreHeight, float radius) =>
        holder.AddComponent(new ShapeGroup { Center = new Vector3(0f, centreHeight, 0f), Radius = radius });

    /// <summary>
    /// The dust is a shared template that MoveBehaviour spawns from the pool at the walker's
    /// position, so it stays behind. The streaks are built for this one character under its alive
    /// part and travel with it.
    /// </summary>
    private static void AddMovementEffects(Character character)
    {
        character.smokeMovementFX = EffectTemplates.DustPuff;
        character.overSpeedFX = EffectTemplates.OverSpeedStreaks(character.aliveCharacter!.transform);
    }

    private static MonsterRig BuildMonsterRig(TypeEquipment family, Transform model) => family == TypeEquipment.Tamrel
        ? MonsterModel.BuildDaddy(model)
        : MonsterModel.BuildMommy(model);

    /// <summary>
    /// With a null character the controller serves a bare display or a death pose and no back
    /// reference is set. No skin is chosen here, unlike in AddMonsterSkin; the controller is
    /// returned so callers can pass it to SkillAnimTrigger or DiePoser.
    /// </summary>
    private static SkinCharaterController AddHiderSkin(GameObject root, HiderRig rig, GameCatalogs catalogs, Character? character)
    {
        var skin = root.AddComponent(new SkinCharaterController
        {
            character = character,
            dataTextureSkin = catalogs.CreateTextureSkin(),
            skinnedBodyMeshRenderer = rig.Body,
            skinnedHandMeshRenderer = rig.Hand,
            hatParentPosition = rig.HatAnchor,
            costumeParent = rig.Costume,
        });
        if (character is not null) character.skinCharater = skin;
        return skin;
    }

    private static SkinBolvinController AddMonsterSkin(GameObject root, IEnumerable<(ShapeRenderer Renderer, int TextureId)> painted,
        GameCatalogs catalogs, TypeEquipment family, Character? character)
    {
        // ToArray fixes the set of painted parts at this moment, so the claws must be in the list
        // before this call. Each renderer keeps its own texture id, which lets one skin paint
        // several parts differently.
        var skin = root.AddComponent(new SkinBolvinController
        {
            character = character,
            dataTextureSkin = catalogs.CreateTextureSkin(family),
            skinMaterialMatchers = painted.Select(p => new SkinMaterialMatcher { renderer = p.Renderer, textureId = p.TextureId }).ToArray(),
        });
        if (character is not null) character.skinCharater = skin;
        // Built grey; the family's own look until a skin is chosen.
        skin.ChangeSkin(0);
        return skin;
    }

    /// <summary>The same layout as a character (root, then "Alive", then the named model), which the model index reads.</summary>
    private static (GameObject Root, GameObject Model) DisplayShell(string name, string modelName, Transform? parent)
    {
        var root = new GameObject(name, active: false);
        // With worldPositionStays off the new root keeps its local placement, so it appears at the
        // parent's own position and not at the world origin.
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        var alive = new GameObject("Alive", root.transform);
        var model = new GameObject(modelName, alive.transform);
        // Added here so that the Animator is already on the model when callers add components that
        // look for it there.
        model.AddComponent(new Animator { Controller = Hideout.Game.Characters.CharacterTemplates.Controller });
        return (root, model);
    }

    private static GameObject Shadow(Transform parent, float diameter)
    {
        var shadow = new GameObject(ShadowName, parent);
        // Lifted just clear of the ground: the disc is 0.02 thick and centred here, so it spans
        // heights 0.02 to 0.04 above its parent.
        shadow.transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        shadow.AddComponent(new ShapeRenderer(PrimitiveShape.Cylinder, Color.Black.WithAlpha(ShadowAlpha)) { Size = new Vector3(diameter, 0.02f, diameter) });
        return shadow;
    }
}
