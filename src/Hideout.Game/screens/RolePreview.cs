using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Screens.Shop;

namespace Hideout.Game.Screens;

/// <summary>
/// The role screen's previews: the same little stage the shop's previews stand on, hung in front of the main
/// camera behind the announcement, with a hider model and one monster model per seeker family.
/// </summary>
public static class RolePreview
{
    public static void Install(UiShowRole screen, Camera? camera, GameCatalogs catalogs)
    {
        var stage = ShopPreviewStage.Build(camera);
        stage.view = screen.previewView;
        var hider = CharacterLooks.HiderDisplay(catalogs).Instantiate(stage.hiderPivot);
        screen.skin = hider.GetComponent<SkinCharaterController>();
        screen.objCharacterAndroid = stage.hiderPivot.GameObject;
        var families = new[] { TypeEquipment.Bolvin, TypeEquipment.Tamrel };
        screen.objSeekers = new SkinCharaterController[families.Length];
        for (int i = 0; i < families.Length; i++)
        {
            var monster = CharacterLooks.MonsterDisplay(catalogs, families[i]).Instantiate(stage.monsterPivots[i]);
            screen.objSeekers[i] = monster.GetComponent<SkinCharaterController>()!;
            monster.SetActive(false);
        }
        screen.stage = stage.GameObject;
        stage.GameObject.SetActive(screen.IsShow);
    }
}
