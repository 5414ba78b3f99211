using Hideout.Engine.Core;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Collectibles;

/// <summary>
/// An object lying in a level that characters pick up by coming close. It is alive while its model shows;
/// picking it up hides the model and, when its parameter allows, brings it back after the respawn time.
/// </summary>
public class Collectible : Behaviour, ICollectiblePickup
{
    public CollectibleParameter parameter = null!;
    public TypeSoundIngame collectSFX = TypeSoundIngame.NONE;
    public Template? collectFX;
    public GameObject model = null!;
    private TimerHandle? respawn;

    public CollectibleParameter Parameters { get => parameter; set => parameter = value; }

    CollectibleParameter ICollectiblePickup.Parameter => parameter;

    public bool IsAlive => model is not null && model.ActiveSelf;

    /// <summary>Hides the collectible; with a collector, pays the player's key bookkeeping, sound and effect.</summary>
    public virtual void GetCollected(Collector? collector)
    {
        model.SetActive(false);
        // Delayed calls belong to this behaviour, so disabling it (back to the pool) cancels them.
        if (parameter.CanRespawn) Invoke(respawn ??= KeepInvoke(Respawn), parameter.RespawnTime);
        if (collector is null) return;
        if (collector.Character.IsPlayer)
        {
            var game = CollectibleWorld.Game;
            if (parameter.IsKeyCollectible()) game.OnKeyCollected();
            if (collectSFX != TypeSoundIngame.NONE) game.Sounds.PlaySoundCollectible(collectSFX);
        }
        if (collectFX is not null) SimplePool.Spawn(collectFX, transform.Position, transform.Rotation, true);
    }

    public virtual void Respawn() => model.SetActive(true);

    /// <summary>Hidden now, shown after the delay (a level's first spawn delay).</summary>
    public void DelayedSpawn(float delay)
    {
        model.SetActive(false);
        Invoke(respawn ??= KeepInvoke(Respawn), delay);
    }

    /// <summary>Called every frame by the in-game states while the collectible is alive.</summary>
    public virtual void OnUpdate() { }
}
