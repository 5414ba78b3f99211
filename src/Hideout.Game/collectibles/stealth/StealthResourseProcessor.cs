using System.Collections;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Movement;
using Hideout.Game.Characters.World;
using Hideout.Game.Collectibles.Processors;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Collectibles.Stealth;

/// <summary>
/// The stealth box power-up. While the wearer stands still the box is lowered over it: it can neither kill nor
/// be killed, and a range-reduction grant (renewed every still frame) brings the seekers' hearing to zero.
/// Moving raises the box and ends the protection. The box leaves when the grant runs out, the wearer dies, the
/// level ends or the grant is cleared.
/// </summary>
public sealed class StealthResourseProcessor : CollectibleResourceProcessor
{
    private const float RangeReduction = 10001f;
    public const string CooldownPath = "Stealth/Cooldown";
    private static readonly System.Numerics.Vector3 IndicatorOffset = new(0f, 3.4f, 0f);

    private readonly CollectibleResource invisibleResource;
    private StealthBox? stealthBox;
    private CooldownSprite? cooldownSprite;
    private Routine? cooldown;
    private Behaviour? routineHost;
    private readonly float availableUseTime;
    private bool isInStealthMode;
    private bool equipped;
    // The graph the handlers were hooked to; a new role would build another one.
    private readonly MoverFSM? mover;

    private readonly Action<Character> onStandingStill;
    private readonly Action<Character> onMoving;
    private readonly Action<Character> onCollectorDie;
    private readonly Action<LevelResult> onLevelEnd;

    public StealthResourseProcessor(CollectibleResource resource, Collector collector) : base(resource, collector)
    {
        isInStealthMode = false;
        availableUseTime = resource.Amount;
        invisibleResource = new CollectibleResource(CollectibleType.ReduceDetectRange, RangeReduction, resource.Amount, 1);
        var character = collector.Character;
        stealthBox = StealthBox.Equip(character);

        onStandingStill = EnterStealthMode;
        onMoving = DisableStealthMode;
        onCollectorDie = OnCollectorDie;
        onLevelEnd = OnLevelEnd;
        mover = character.Mover;
        if (mover is not null)
        {
            mover.OnStandingStill += onStandingStill;
            mover.OnMoving += onMoving;
        }
        Character.OnDie += onCollectorDie;
        CollectibleWorld.Game.OnLevelEnd += onLevelEnd;
        equipped = true;
        SetUpCooldownSprite();
    }

    public bool IsInStealthMode => isInStealthMode;
    public float AvailableUseTime => availableUseTime;
    public CollectibleResource InvisibleResource => invisibleResource;

    /// <summary>The box this wearer holds; equipped again should it have gone (a pool clean-up).</summary>
    public StealthBox StealthBox
    {
        get
        {
            if (stealthBox is null || stealthBox.IsDestroyed || !stealthBox.GameObject.ActiveInHierarchy)
                stealthBox = StealthBox.Equip(collector.Character);
            return stealthBox;
        }
    }

    public void SetUpCooldownSprite()
    {
        if (cooldownSprite is null)
        {
            var template = CooldownTemplate;
            if (template is not null)
            {
                cooldownSprite = SimplePool.Spawn<CooldownSprite>(template);
                if (cooldownSprite.Background is { } background) background.Color = new Color(0.2f, 0.2f, 0.2f, 0.8f);
            }
        }
        routineHost = CharacterBody.RoutineHost(collector.Character);
        cooldown = routineHost.StartRoutine(Cooldown());
    }

    private static Template? CooldownTemplate => Resources.Load(CooldownPath);

    public IEnumerator Cooldown()
    {
        while (IsAvailable())
        {
            ShowTimeLeft();
            yield return null;
        }
        cooldown = null;
        UnequipStealth();
    }

    // The indicator floats over the wearer and empties as the box's time runs out.
    private void ShowTimeLeft()
    {
        if (cooldownSprite is null) return;
        cooldownSprite.transform.Position = collector.Character.transform.Position + IndicatorOffset;
        float total = resource.TimeEffective;
        cooldownSprite.SetValue(float.IsPositiveInfinity(total) || total <= 0f ? 1f : 1f - (Time.time - timeCollected) / total);
    }

    public bool CanEnterStealthMode() => true;

    public void EnterStealthMode(Character character)
    {
        character.CanKill = false;
        character.CanDie = false;
        isInStealthMode = true;
        StealthBox.EnterStealthMode();
        collector.AddResource(invisibleResource);
    }

    public void DisableStealthMode(Character character)
    {
        character.CanKill = true;
        character.CanDie = true;
        isInStealthMode = false;
        StealthBox.DisableStealthMode();
        collector.RemoveResource(invisibleResource);
    }

    public void OnCollectorDie(Character character)
    {
        if (character == collector.Character) UnequipStealth();
    }

    public void OnLevelEnd(LevelResult result) => UnequipStealth();

    public void UnequipStealth()
    {
        // Death, level end, expiry and a clear may all come; the box leaves once.
        if (!equipped) return;
        equipped = false;
        var character = collector.Character;
        if (isInStealthMode) DisableStealthMode(character);
        else
        {
            character.CanKill = true;
            character.CanDie = true;
        }
        StealthBox.Unequip(character);
        stealthBox = null;
        if (cooldownSprite is not null)
        {
            SimplePool.Despawn(cooldownSprite);
            cooldownSprite = null;
        }
        if (cooldown is not null)
        {
            routineHost?.StopRoutine(cooldown);
            cooldown.Stop();
            cooldown = null;
        }
        if (mover is not null)
        {
            mover.OnStandingStill -= onStandingStill;
            mover.OnMoving -= onMoving;
        }
        Character.OnDie -= onCollectorDie;
        CollectibleWorld.Game.OnLevelEnd -= onLevelEnd;
    }

    public override void Clear()
    {
        base.Clear();
        UnequipStealth();
    }
}
