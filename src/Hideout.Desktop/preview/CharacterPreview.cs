/*
 * Builds a still scene of character models picked by the page number, so their looks and poses can
 * be judged by eye. Compose loads the catalogs, installs the character presentation, stages the
 * lights, sky and floor, then hands over to one method per page. Those methods instantiate
 * templates, mostly through Place, and then choose skin, animation and name tag on the finished
 * character. The created objects are not kept here; they live on in the running scene. Pages below
 * 4 get a fixed overview camera, while pages 4 and 5 look through the player character.
 */
using System.Numerics;
using Hideout.Engine.Animation;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Desktop.Preview;

/// <summary>
/// A line-up of the character models for checking them by eye (with --screenshot): page 0 every hider skin with
/// the hats, page 1 both monster families in all their variants, page 2 the pets, the death poses and the
/// animations, page 3 the moves close up, pages 4 and 5 the
/// player's own view as a hider and as a monster. Not part of the game.
/// </summary>
public sealed class CharacterPreview(int page) : IGameComposition
{
    public int? RunHeadless(LaunchOptions options) => null;

    public IEnumerable<IDesktopLayer> CreateLayers(Runtime runtime, DesktopContext context) => [];

    /// <summary>
    /// The presentation is installed and the scene staged before a page builds its characters. Page
    /// 0 has no case of its own: it falls to the default, as does a number outside 1 to 5, so an
    /// unknown page shows the hiders.
    /// </summary>
    public void Compose(Runtime runtime, DesktopContext context)
    {
        var catalogs = CatalogLoader.LoadBuiltIn();
        CharacterPresentation.Install(runtime, catalogs);
        Stage(page == 1 ? new Vector3(0f, 9f, -24f) : new Vector3(0f, 11f, -25f), overview: page < 4);
        switch (page)
        {
            case 4: FirstPerson(catalogs, Role.Hider); break;
            case 5: FirstPerson(catalogs, Role.Brakk); break;
            case 1: Monsters(catalogs); break;
            case 2: PetsPosesAndMoves(catalogs); break;
            case 3: Moves(catalogs); break;
            default: Hiders(catalogs); break;
        }
    }

    private static void Stage(Vector3 cameraAt, bool overview)
    {
        // Skipped for the first-person pages, since a second camera tagged as the main one would
        // compete with the player's own view.
        if (overview)
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent(new Camera { FieldOfView = 50f });
            camera.Transform.Position = cameraAt;
            camera.Transform.EulerAngles = new Vector3(18f, 0f, 0f);
        }
        var sun = new GameObject("Sun");
        sun.AddComponent(new Light { Intensity = 1f });
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        // Yaw 150 is half a turn from the sun's -30, so this dimmer, bluish light reaches the
        // sides the sun leaves dark.
        var fill = new GameObject("Fill");
        fill.AddComponent(new Light { Intensity = 0.45f, Color = new Color(0.7f, 0.8f, 1f) });
        fill.Transform.EulerAngles = new Vector3(30f, 150f, 0f);
        RenderSettings.Current.Skybox = new SkyMaterial("Day", Color.FromHex(0x5B8BD9), Color.FromHex(0xCFE3F5));
        var floor = new GameObject("Floor");
        floor.AddComponent(new ShapeRenderer(PrimitiveShape.Plane, Color.FromHex(0x9DB38A)) { Size = new Vector3(80f, 1f, 80f) });
    }

    private static void Hiders(GameCatalogs catalogs)
    {
        var template = CharacterLooks.Hider(catalogs);
        for (int id = 0; id < catalogs.Skins.Count; id++)
        {
            // Eleven to a row, rows 6 units apart going away from the camera: skin 13 gives row 1,
            // column 2, so it stands at x -9.6, z 6.
            int row = id / 11, column = id % 11;
            var character = Place(template, new Vector3(-16f + column * 3.2f, 0f, row * 6f), Role.Hider);
            var skin = (SkinCharaterController)character.SkinCharater!;
            skin.ChangeSkin(id);
            // Hats run out by id: skins numbered past the last hat are given -1 instead of a hat's
            // id.
            skin.ChangeHat(id < catalogs.Hats.Count ? id : -1);
        }
    }

    private static void Monsters(GameCatalogs catalogs)
    {
        // Indexed by variant, so it needs an entry for each of the six the loop below places.
        string[] states = ["Idle", "Run", "Attack", "Victory", "Tremble", "Idle"];
        foreach (var (template, row) in new[] { (CharacterLooks.Mommy(catalogs), 0), (CharacterLooks.Daddy(catalogs), 1) })
            for (int variant = 0; variant < 6; variant++)
            {
                var character = Place(template, new Vector3(-13f + variant * 5.2f, 0f, row * 9f), Role.Brakk);
                ((SkinBolvinController)character.SkinCharater!).ChangeSkin(variant);
                character.Animator?.Play(states[variant]);
                character.SetName($"variant {variant}");
                character.ActiveName(true);
                if (variant == 0) character.SuspiciousIndicator?.gameObject.SetActive(true);
            }
    }

    private static void PetsPosesAndMoves(GameCatalogs catalogs)
    {
        foreach (var pet in catalogs.Pets)
        {
            // Spaced by the pet's own id and not its place in the list, so a gap in the ids shows
            // as a gap in the line.
            var go = CharacterLooks.Pet(pet).Instantiate(new Vector3(-12f + pet.Id * 4.5f, 0f, -4f), MathUtil.Euler(0f, 180f, 0f));
            go.GetComponent<PetController>()!.Enabled = false;
        }
        for (int i = 0; i < catalogs.TemplateStorage.DiePosers.Count; i++)
        {
            var go = CharacterLooks.DiePose(catalogs.TemplateStorage.DiePosers[i], catalogs).Instantiate(new Vector3(-12f + i * 7f, 0f, 3f), MathUtil.Euler(0f, 150f, 0f));
            // Poses take skins 12, 16, 20 and so on, so each added pose needs a skin four ids
            // higher to exist.
            go.GetComponent<SkinCharaterController>()!.ChangeSkin(12 + i * 4);
            go.GetComponent<BloodController>()!.SplashBlood();
        }
        // Idle stands last twice because index 5 is the blindfolded one, named so below; index 6
        // is the plain pose to compare it with.
        string[] states = ["Run", "Tremble", "Victory", "Attack", "Die", "Idle", "Idle"];
        var template = CharacterLooks.Hider(catalogs);
        for (int i = 0; i < states.Length; i++)
        {
            var character = Place(template, new Vector3(-15f + i * 5f, 0f, 11f), Role.Hider);
            ((SkinCharaterController)character.SkinCharater!).ChangeSkin(i * 3);
            character.Animator?.Play(states[i]);
            if (i == 5) character.SetBlindfolded(true);
            character.SetName(i == 5 ? "blindfolded" : states[i]);
            character.ActiveName(true);
        }
    }

    /// <summary>Close up, the moves side by side: run, tremble, victory, attack, blindfolded, and a monster's lunge.</summary>
    private static void Moves(GameCatalogs catalogs)
    {
        var template = CharacterLooks.Hider(catalogs);
        string[] states = ["Run", "Tremble", "Victory", "Attack", "Idle"];
        for (int i = 0; i < states.Length; i++)
        {
            var character = Place(template, new Vector3(-9f + i * 3.6f, 0f, -12f), Role.Hider);
            ((SkinCharaterController)character.SkinCharater!).ChangeSkin(12 + i * 4);
            character.Animator?.Play(states[i]);
            if (i == 4) character.SetBlindfolded(true);
        }
        var mommy = Place(CharacterLooks.Mommy(catalogs), new Vector3(9f, 0f, -9f), Role.Brakk);
        mommy.Animator?.Play("Attack");
        // Replaces the half turn Place gave, so the lunge is seen at an angle and not head on.
        mommy.transform.Rotation = MathUtil.Euler(0f, -130f, 0f);
    }

    /// <summary>Through the player's own head camera, with a few of the other side ahead.</summary>
    private static void FirstPerson(GameCatalogs catalogs, Role side)
    {
        var own = side == Role.Hider ? CharacterLooks.Hider(catalogs) : CharacterLooks.Daddy(catalogs);
        // Not made through Place: the player keeps the identity rotation to look along +z at the
        // others, and its role carries the Manual flag as well.
        var player = own.Instantiate<Character>(Vector3.Zero, Quaternion.Identity);
        player.SetRole(side | Role.Manual);
        player.InitModel();
        var others = side == Role.Hider ? CharacterLooks.Mommy(catalogs) : CharacterLooks.Hider(catalogs);
        for (int i = 0; i < 3; i++)
        {
            // The remainder is taken before the multiplication, so the three stand at z 9, 12 and
            // 9, the middle one further back.
            var other = Place(others, new Vector3(-5f + i * 5f, 0f, 9f + i % 2 * 3f), side == Role.Hider ? Role.Brakk : Role.Hider);
            other.SetName(side == Role.Hider ? "Bolvin" : $"Hider {i + 1}");
            other.ActiveName(true);
            if (i == 1) other.Animator?.Play("Tremble");
        }
    }

    /// <summary>
    /// Puts a character down turned half round, to face the overview camera or the first-person
    /// player. The role is set before InitModel, and callers change skin and animation only after
    /// it returns.
    /// </summary>
    private static Character Place(Template template, Vector3 at, Role role)
    {
        var character = template.Instantiate<Character>(at, MathUtil.Euler(0f, 180f, 0f));
        character.SetRole(role);
        character.InitModel();
        return character;
    }
}
