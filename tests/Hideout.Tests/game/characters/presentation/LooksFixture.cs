/*
 * Sets up a small game world for tests of character looks, with a session whose answers the test
 * controls. The constructor makes the runtime, puts the session into CharacterWorld and then
 * installs the presentation. A test fills in Session first, then calls Spawn, and moves time on
 * with Step. Disposing the fixture ends its runtime.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Tests.Game.Characters.Presentation;

/// <summary>A runtime with the shipped catalogues, the looks installed and a game session whose equipment and level a test sets.</summary>
internal sealed class LooksFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Loaded once and shared by all fixtures, so a test that altered the catalogues would affect
    /// the others.
    /// </summary>
    private static readonly GameCatalogs SharedCatalogs = CatalogLoader.LoadBuiltIn();

    public readonly Runtime Runtime;
    public readonly LooksSession Session = new();
    public readonly GameCatalogs Catalogs = SharedCatalogs;
    public readonly CharacterPresentation Presentation;

    /// <summary>
    /// The fixed seed makes random choices repeat from run to run; a test may pass its own.
    /// </summary>
    public LooksFixture(int seed = 11)
    {
        Runtime = new Runtime(seed);
        CharacterWorld.Current.Session = Session;
        Presentation = CharacterPresentation.Install(Runtime, Catalogs);
    }

    /// <summary>
    /// The role is set before Renew, so the character is renewed with its role already in place.
    /// </summary>
    public Character Spawn(Template template, Role role, Vector3 position = default)
    {
        var character = template.Instantiate<Character>(position, Quaternion.Identity);
        character.SetRole(role);
        character.Renew(isResetCollector: true);
        return character;
    }

    /// <summary>
    /// Rounds to whole frames: 0.2 s runs 12 frames, and less than half a frame runs none.
    /// </summary>
    public void Step(float seconds) => Runtime.Run((int)MathF.Round(seconds / Frame), Frame);

    public void Dispose() => Runtime.Dispose();
}

internal sealed class LooksSession : IGameSession
{
    public event Action<LevelResult>? OnLevelEnd;

    public readonly Dictionary<TypeEquipment, int> Equipped = new();

    public GameMode CurrentGameMode { get; set; } = GameMode.HIDE;
    public int CurrentLevel { get; set; } = 3;
    public IReadOnlyList<Template> CharacterTemplates { get; set; } = [];
    public Transform? MainCamera { get; set; }
    public bool IsFollowing { get; set; } = true;

    public ISkinCharater? GetKillerSkinController(Character killer) => null;

    public void ActiveGrabHand(bool isActive) { }

    /// <summary>
    /// A kind missing from Equipped reads as -1, which stands for nothing equipped.
    /// </summary>
    public int GetIdEquipSkin(TypeEquipment type) => Equipped.GetValueOrDefault(type, -1);

    public void EndLevel(LevelResult result) => OnLevelEnd?.Invoke(result);
}
