namespace Hideout.Game.Promotion;

/// <summary>Where a more-games panel sits; sent with every store link so the maker can tell placements apart.</summary>
public enum TypeMoreGamePanel
{
    SceneMainHome = 0,
    SceneChoose = 1,
    Pause_SceneLevel = 2,
    EndGame_SceneLevel = 3,
    Reborn_SceneLevel = 4,
}

/// <summary>What a promoted app shows on its tile.</summary>
public enum CreativeType
{
    Image = 0,
    Gif = 1,
    Video = 2,
}
