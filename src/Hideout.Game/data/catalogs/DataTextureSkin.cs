using Hideout.Engine.Core;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// The skin materials one character model draws from: hider skins and hats, the monster variants of its family,
/// and outlines. Unlike the other catalogues it carries run-time state: a shuffle bag, so that consecutive random
/// draws use every skin once before repeating. Each model gets its own instance.
/// </summary>
public sealed class DataTextureSkin(
    IReadOnlyList<SkinLook> textureSkins,
    IReadOnlyList<IReadOnlyList<MonsterTexture>> textureListSkins,
    IReadOnlyList<HatLook> hats,
    IReadOnlyList<OutlineLook> bodyOutlineMaterials,
    IReadOnlyList<OutlineLook> hatOutlineMaterials)
{
    /// <summary>Below this level every monster keeps its own look.</summary>
    public const int FirstLevelWithMonsterSkins = 6;

    private List<int>? listRandom;
    private int currentId;

    public IReadOnlyList<SkinLook> textureSkins { get; } = textureSkins;

    /// <summary>Per monster skin id, the textures of its body parts.</summary>
    public IReadOnlyList<IReadOnlyList<MonsterTexture>> textureListSkins { get; } = textureListSkins;

    public IReadOnlyList<HatLook> Hats { get; } = hats;
    public IReadOnlyList<OutlineLook> bodyOutlineMaterials { get; } = bodyOutlineMaterials;
    public IReadOnlyList<OutlineLook> hatOutlineMaterials { get; } = hatOutlineMaterials;

    /// <summary>The next hider skin index from the bag, or −1 when there are no skins.</summary>
    public int GetRandomTextureSkin()
    {
        if (textureSkins.Count == 0) return -1;
        return Draw(textureSkins.Count);
    }

    /// <summary>0 on early levels; afterwards the next monster skin index from the bag.</summary>
    public int GetRandomTextureListSkin(int currentLevel)
    {
        if (currentLevel < FirstLevelWithMonsterSkins) return 0;
        // An empty bag is rebuilt here too, so a family without variants still answers 0 instead of failing.
        return textureListSkins.Count == 0 ? 0 : Draw(textureListSkins.Count);
    }

    public void ResetListRandom()
    {
        listRandom ??= [];
        ListUlti.Shuffle(listRandom);
        currentId = 0;
    }

    // Both draws share one bag; switching lists of different sizes rebuilds it, as the bag only knows one size.
    private int Draw(int count)
    {
        if (listRandom is null || listRandom.Count != count)
        {
            listRandom = Enumerable.Range(0, count).ToList();
            ResetListRandom();
        }
        if (currentId == listRandom.Count) ResetListRandom();
        return listRandom[currentId++];
    }
}
