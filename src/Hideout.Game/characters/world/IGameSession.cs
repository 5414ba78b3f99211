using Hideout.Engine.Core;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.World;

/// <summary>The parts of the game controller that characters read or drive.</summary>
public interface IGameSession
{
    event Action<LevelResult>? OnLevelEnd;

    GameMode CurrentGameMode { get; }
    int CurrentLevel { get; }

    /// <summary>Character templates: 0 the hider, 1 and 2 the two seeker models.</summary>
    IReadOnlyList<Template> CharacterTemplates { get; }

    /// <summary>The main camera's transform, or none before the camera exists.</summary>
    Transform? MainCamera { get; }

    /// <summary>Whether the camera is glued to the player; a caught player's camera is let go.</summary>
    bool IsFollowing { get; set; }

    /// <summary>The monster model shown to a caught player for this killer, or none.</summary>
    ISkinCharater? GetKillerSkinController(Character killer);

    /// <summary>Shows or hides the grab-hand buttons.</summary>
    void ActiveGrabHand(bool isActive);

    /// <summary>The equipped item id of the kind, or -1.</summary>
    int GetIdEquipSkin(TypeEquipment type);
}
