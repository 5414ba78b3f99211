using Hideout.Engine.Core;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Characters.Vision;
using Hideout.Game.Characters.World;
using Hideout.Game.Composition.Wiring;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Flow;
using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Seams;

namespace Hideout.Game.Composition;

/// <summary>The templates and scene objects the game manager is given: characters, the main camera and the like.</summary>
public static class GameContent
{
    public static void Fill(GameManager game, GameCatalogs catalogs)
    {
        var presentation = CharacterPresentation.Install(Runtime.Current, catalogs);
        presentation.NextBotSkin = () => game.playerDataManager.GetIdSkinOtherPlayer();
        game.characterTemplates.AddRange(CharacterLooks.CharacterTemplates(catalogs));
        // The monsters a caught player is shown, one per seeker model index: mommy first, then daddy.
        foreach (var family in new[] { TypeEquipment.Bolvin, TypeEquipment.Tamrel })
        {
            var display = CharacterLooks.MonsterDisplay(catalogs, family).Instantiate(game.Transform, active: false);
            // Shown under the caught player's head camera, keeping this local placement: in front, facing it.
            display.Transform.LocalPosition = new System.Numerics.Vector3(0f, -2.4f, 3.4f);
            display.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            if (display.GetComponentInChildren<ISkinCharater>(includeInactive: true) is { } skin) game.killerTransforms.Add(skin);
        }
        CollectiblesSetup.Install(game, catalogs.Collectibles);
        var camera = new GameObject("Main Camera") { Tag = Hideout.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Hideout.Engine.Rendering.Camera>();
        game.seams.Camera = new QuietGameCamera(camera.Transform);
    }
}

/// <summary>Turns a level file's per-role settings into the characters' property records.</summary>
public static class CharacterPropertyFactory
{
    public static CharacterProperty From(LevelCharacterProperty property)
    {
        var fov = property.FieldOfView;
        return new CharacterProperty(new FieldOfViewParameter(0, fov.Fov, fov.ViewDistance, fov.RayCount),
            property.Speed, property.HearingRadius, property.Role);
    }
}
