using Hideout.Collectibles;
using Hideout.Characters;
using Hideout.Data.Catalogs;
using Hideout.Engine;
using Hideout.Game;
using Hideout.Levels;

namespace Hideout.Composition;

/// <summary>The templates and scene objects the game manager is given: characters, the main camera and the like.</summary>
public static class GameContent
{
    public static void Fill(GameManager game, GameCatalogs catalogs)
    {
        game.characterTemplates.AddRange(CharacterTemplates.All());
        CollectiblesSetup.Install(game, catalogs.Collectibles);
        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();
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
