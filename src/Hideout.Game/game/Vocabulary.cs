/*
 * Defines the enums and constants that the game's code shares, and the mapping from a game mode to
 * the player's role. The catalogue checks rely on these enums: Skin, TypeHat and TypePet values
 * are the ids the shop must sell, so adding a member calls for a matching shop entry.
 */
namespace Hideout.Game.Game;

// The numbers below are fixed: some are stored, some are bit flags, some index catalogues.
// Where an enumerator's name goes into a stored key, its spelling is part of the save format.

[Flags]
public enum Role
{
    NotSet = 0,
    Hider = 1,
    Brakk = 2,
    /// <summary>
    /// A bit of its own, combined with a side: a player who hides is Hider | Manual, 1 | 4 = 5.
    /// </summary>
    Manual = 4,
}

public enum GameMode { NONE = 0, HIDE = 1, SEEK = 2 }

public enum GameState
{
    LOBBY = 0,
    PRE_START_GAME = 1,
    REVIVE = 2,
    IN_GAME = 3,
    END_GAME = 4,
    SHOW_ROLE = 5,
    CHOOSE_ROLE = 6,
}

public enum LevelResult { NotDecided = 0, Win = 1, Lose = 2 }

public enum CollectibleType
{
    Gold = 0,
    Speed = 1,
    Key = 2,
    Invisible = 3,
    ReduceDetectRange = 4,
    Stealth = 5,
    Big_Gold = 6,
}

public enum CharacterAction { Attack = 0, Tremble = 1, Victory = 2, Run = 3, Idle = 4, Die = 5, Action = 6, Skill = 7 }

/// <summary>
/// HAT, SKIN and PET are 0 to 2 here but 4 to 6 in TypeGift, so converting between the two needs a
/// mapping, not a cast.
/// </summary>
public enum TypeEquipment { HAT = 0, SKIN = 1, PET = 2, Bolvin = 3, Tamrel = 4 }

public enum TypeItem { Coin = 0, Key = 1 }

public enum TypeGift { GOLD = 0, MINI_CEW = 1, X5_GOLD = 2, REMOVE_ADS = 3, HAT = 4, SKIN = 5, PET = 6 }

/// <summary>
/// Each value is a separate bit, so ways to unlock can be combined, COIN with VIDEO making 12. A
/// new one needs the next free power of two.
/// </summary>
public enum TypeUnlockSkin { NONE = 0, SPIN = 2, COIN = 4, VIDEO = 8 }

public enum TypeTabShopCharacter { HAT = 0, SKIN = 1, PET = 2 }

public enum TypeDialogReward { LUCKY_WHEEL = 0, END_GAME = 1 }

/// <summary>
/// Values must stay contiguous from 0, since ShopCatalogCheck expects the ids 0 to Length - 1. The
/// COLOR_ prefix carries meaning too: SkinCatalogCheck derives the expected SkinKind from it.
/// </summary>
public enum Skin
{
    COLOR_RED = 0,
    COLOR_BROWN = 1,
    COLOR_CYAN = 2,
    COLOR_GREEN = 3,
    COLOR_GRAY = 4,
    COLOR_LIME = 5,
    COLOR_ORANGE = 6,
    COLOR_PINK = 7,
    COLOR_PURPLE = 8,
    COLOR_BLUE = 9,
    COLOR_WHITE = 10,
    COLOR_YELLOW = 11,
    SKIN_BOTSY = 12,
    SKIN_TREKKA = 13,
    SKIN_MASKO = 14,
    SKIN_GOGGLO = 15,
    SKIN_NINJA = 16,
    SKIN_WEBBO = 17,
    SKIN_ZAPPO = 18,
    SKIN_GOOMA = 19,
    SKIN_MUM_MY = 20,
    SKIN_CAPEMAN = 21,
    SKIN_DUSKO = 22,
    SKIN_MONKRO = 23,
    SKIN_CAPTAIN = 24,
    SKIN_IRON = 25,
    SKIN_BUBBO = 26,
    SKIN_SCARLO = 27,
    SKIN_FIREFIGHTER = 28,
    SKIN_POLICE = 29,
    SKIN_THIEF = 30,
    SKIN_TRIXO = 31,
    SKIN_FIZZO = 32,
}

public enum TypeHat
{
    EGG = 0,
    KUNG_FU = 1,
    DESTAP = 2,
    CORONA = 3,
    FLOWER = 4,
    BOX_HAT = 5,
    PULPO = 6,
    HORN = 7,
    AUDIFON = 8,
    Tiny_Pal_2 = 9,
    Baloon_Hat = 10,
    Basic_Hat = 11,
    Gorrito_Hat = 12,
    /// <summary>
    /// Differs from HORN (7) only in case, so parsing hat names without regard to case would mix up
    /// the two.
    /// </summary>
    Horn = 13,
    Kung_Fu_Hat = 14,
    Leaves_Hat = 15,
    Party_Hat = 16,
    Toilete_Paper_Hat = 17,
    Police = 18,
    Trixo = 19,
    Firefighter = 20,
}

public enum TypePet { PET_1 = 0, PET_2 = 1, PET_3 = 2, PET_4 = 3, PET_5 = 4, PET_6 = 5 }

public enum TypeSoundIngame { NONE = 0, PICK_COIN = 1, COLLECT_SPEED = 2 }

public enum EnumBgMusic { LOBBY = 0, CREWMATE = 1, VARKON = 2 }

/// <summary>
/// NotificationCatalogCheck demands texts for Spin and Open_App, not for None.
/// </summary>
public enum TypeNoti { None = 0, Spin = 1, Open_App = 2 }

public static class Constants
{
    public const string MAIN_JOYSTICK = "Movement";
    public const int GOLD_WIN = 100;
    public const int GOLD_BONUS = 10;
    public const float OVERSPEED_THRESHOLD = 8.0f;
    public const float TIME_PRODUCE_SMOKE_WHEN_MOVING = 2.0f;
    public const float REVIVE_CHOOSING_TIME = 10.0f;
}

/// <summary>
/// NONE or an undefined mode maps to NotSet, so adding Manual then gives 4, a role without a side.
/// </summary>
public static class EnumUti
{
    /// <summary>The role bit of the player's side; the caller adds <see cref="Role.Manual"/>.</summary>
    public static Role ToCharacterRole(GameMode mode) => mode switch
    {
        GameMode.SEEK => Role.Brakk,
        GameMode.HIDE => Role.Hider,
        _ => Role.NotSet,
    };
}
