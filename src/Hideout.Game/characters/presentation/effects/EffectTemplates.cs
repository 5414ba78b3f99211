using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Collectibles.Offers;
using Hideout.Game.Game.Util;

namespace Hideout.Game.Characters.Presentation.Effects;

/// <summary>
/// The small effects of play, built from primitives: the dust puffs of a running character, the streaks of
/// over-speed, the win confetti, the big-coin burst and the blood splash of a caught player. Each pooled one
/// puts itself back in its pool when it has played.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color Dust = Color.FromBytes(196, 186, 168, 150);
    private static readonly Color Streak = Color.FromBytes(150, 230, 255, 120);
    private static readonly Color Gold = Color.FromHex(0xFFC83A);
    private static readonly Color Blood = Color.FromHex(0x9E0F16);
    private static readonly Color[] Confetti =
        [Color.FromHex(0xFF4D6D), Color.FromHex(0xFFD23F), Color.FromHex(0x3BCEAC), Color.FromHex(0x5B8CFF), Color.FromHex(0xC77DFF)];

    // Each effect draws from a random source of its own, so a celebration never changes how the next level plays.
    private const int ScatterSeed = 0x5ca77e;

    public const float PuffSeconds = 0.6f;
    public const float CoinSeconds = 0.6f;
    public const float BloodSeconds = 1.6f;

    /// <summary>One dust puff, taken from the pool at a running character's feet.</summary>
    public static readonly Template DustPuff = new("DustPuff", _ =>
    {
        var root = new GameObject("DustPuff", active: false);
        root.AddComponent(new ShapeRenderer(PrimitiveShape.Sphere, Dust) { Size = new Vector3(0.9f, 0.6f, 0.9f), Unlit = true });
        root.AddComponent(new PuffFade { seconds = PuffSeconds });
        return root;
    });

    /// <summary>The coin that rises where a big coin was taken (<see cref="FxGold"/>).</summary>
    public static readonly Template BigGoldBurst = new("FxBigGold", _ =>
    {
        var root = new GameObject("FxBigGold", active: false);
        var coin = new GameObject("Coin", root.transform);
        coin.AddComponent(new ShapeRenderer(PrimitiveShape.Cylinder, Gold) { Size = new Vector3(0.9f, 0.15f, 0.9f), Emissive = true, Rotation = MathUtil.Euler(new Vector3(90f, 0f, 0f)) });
        var fx = root.AddComponent<FxGold>();
        fx.transGold = coin.transform;
        fx.offsetYmove = 2.5f;
        fx.timeMove = CoinSeconds;
        root.AddComponent(new DespawnAfter { seconds = CoinSeconds });
        return root;
    });

    /// <summary>The blood splash where the player was caught (<see cref="FxBlood"/>).</summary>
    public static readonly Template PlayerBlood = new("FxBlood", _ =>
    {
        var root = new GameObject("FxBlood", active: false);
        var splash = root.AddComponent<SplashParticles>();
        splash.Build(14, Blood, 0.22f);
        splash.Random = new RandomSource(ScatterSeed);
        root.AddComponent(new FxBlood { bloodSplashFX = splash });
        root.AddComponent(new DespawnAfter { seconds = BloodSeconds });
        return root;
    });

    /// <summary>The win confetti, shown above and ahead of the player (the game manager keeps one and restarts it).</summary>
    public static readonly Template WinConfetti = new("FxWin", _ =>
    {
        var root = new GameObject("FxWin", active: false);
        foreach (var color in Confetti)
        {
            var burst = new GameObject("Confetti", root.transform).AddComponent<SplashParticles>();
            burst.Build(10, color, 0.35f);
            burst.Random = new RandomSource(ScatterSeed + burst.transform.GetSiblingIndex());
            burst.PlaybackTime = 2.2f;
            burst.Scale = 1.6f;
            root.AddComponent(new PlayOnEnable { splash = burst });
        }
        return root;
    });

    /// <summary>Speed streaks beside a character, shown by its speed while the bonus is high.</summary>
    public static GameObject OverSpeedStreaks(Transform character)
    {
        var root = new GameObject("OverSpeedFX", character);
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            var streak = new GameObject("Streak", root.transform);
            streak.transform.LocalPosition = new Vector3(x, 1.3f, -1.1f);
            streak.AddComponent(new ShapeRenderer(PrimitiveShape.Box, Streak) { Size = new Vector3(0.08f, 0.08f, 1.8f), Unlit = true });
        }
        root.SetActive(false);
        return root;
    }
}

/// <summary>A puff that swells and fades, then goes back to its pool.</summary>
public sealed class PuffFade : Behaviour
{
    public float seconds = 0.6f;
    private float age;
    private ShapeRenderer? shape;
    private Color baseColor;

    protected override void OnEnable()
    {
        shape ??= GetComponent<ShapeRenderer>();
        if (shape is not null && age == 0f) baseColor = shape.Color;
        age = 0f;
        transform.LocalScale = new Vector3(0.5f);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float t = MathF.Min(1f, age / seconds);
        transform.LocalScale = new Vector3(0.5f + t);
        if (shape is not null) shape.Color = baseColor.WithAlpha(baseColor.A * (1f - t));
        if (t >= 1f) SimplePool.Despawn(gameObject);
    }
}

/// <summary>Puts a pooled effect back once it has played for a while.</summary>
public sealed class DespawnAfter : Behaviour
{
    public float seconds = 1f;
    private float left;

    protected override void OnEnable() => left = seconds;

    protected override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0f) SimplePool.Despawn(gameObject);
    }
}

/// <summary>Restarts a burst each time its object is switched on.</summary>
public sealed class PlayOnEnable : Behaviour
{
    public SplashParticles? splash;

    protected override void OnEnable() => splash?.Play();
}
