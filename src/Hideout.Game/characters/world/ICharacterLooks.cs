using Hideout.Engine.Core;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.World;

/// <summary>Skin and hat of a character model or of a display model.</summary>
public interface ISkinCharater
{
    GameObject gameObject { get; }

    /// <summary>Applies the player's equipped looks when mine, random ones otherwise.</summary>
    void Init(bool isMine);

    void CopyFrom(ISkinCharater other);

    /// <summary>Draws this model with the outline materials of the other's skin data (an invisible killer).</summary>
    void UseOutlineMaterialsOf(ISkinCharater other);
}

/// <summary>A pet that follows its owner.</summary>
public interface IPetController
{
    GameObject gameObject { get; }
    int Id { get; set; }
    void Init(Character owner);
}

/// <summary>Visual pieces the character spawns but does not own.</summary>
public interface ICharacterPresentation
{
    /// <summary>Leaves a death pose where a bot died.</summary>
    void SpawnDiePoser(Character killer, Character decedent);

    /// <summary>Readies the death pose of a bot hider just dressed for a level, so a catch only has to lay it down.</summary>
    void PrepareDiePoser(Character hider);
}
