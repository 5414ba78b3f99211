using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Presentation;

/// <summary>One painted part of a monster: the shape and which texture of a skin variant it takes.</summary>
public sealed class SkinMaterialMatcher
{
    public ShapeRenderer? renderer;
    public int textureId;
}

/// <summary>
/// Skins of the two monster models. Each variant of a family lists its part colours in one order; every matcher
/// paints its shape with the colour at its texture index. Monsters wear no hats.
/// </summary>
public sealed class SkinBolvinController : SkinCharaterController
{
    /// <summary>The monster skin the role screen announced, so the player's monster wears the same one in play.</summary>
    public static int playerSkinId;

    public SkinMaterialMatcher[] skinMaterialMatchers = [];

    public override void InitMySkin()
    {
        int index = Character.GetCharacterIndex(gameObject);
        int id = Session?.GetIdEquipSkin((TypeEquipment)(index + 2)) ?? -1;
        if (id == -1) id = playerSkinId;
        if (id < 0) id = dataTextureSkin?.GetRandomTextureListSkin(CurrentLevel) ?? 0;
        ChangeSkin(id);
    }

    public override void InitOtherSkins()
    {
        // Early levels show every monster in its family's own look; a pooled model is put back to it.
        int level = CurrentLevel;
        ChangeSkin(level > 5 ? dataTextureSkin?.GetRandomTextureListSkin(level) ?? 0 : 0);
    }

    public override void ChangeSkin(int id)
    {
        if (id < 0) id = 0;
        skin = (Skin)id;
        var variants = dataTextureSkin?.textureListSkins;
        if (variants is null) return;
        if (id >= variants.Count)
        {
            Log.Warning($"{Name}: there is no monster skin {id}.");
            return;
        }
        foreach (var renderer in AllRenderers) Paint(renderer, Color.White, Color.White);
        var textures = variants[id];
        foreach (var matcher in skinMaterialMatchers)
        {
            if (matcher.renderer is null || matcher.textureId < 0 || matcher.textureId >= textures.Count) continue;
            matcher.renderer.Color = ModelParts.ParseColour(textures[matcher.textureId].Colour);
        }
    }

    private static int CurrentLevel => Session?.CurrentLevel ?? 1;
}
