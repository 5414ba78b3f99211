using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>
/// One item reward: a step of the win track, a wheel milestone, the chest prize. <see cref="NumberWin"/> is wins
/// on the win track and spins on the wheel's milestone bar; <see cref="NumberCoinReplace"/> is paid instead when
/// the player already owns the item.
/// </summary>
public sealed record RewardEndGame(TypeEquipment Type, int Id, int NumberWin, int NumberCoinReplace);
