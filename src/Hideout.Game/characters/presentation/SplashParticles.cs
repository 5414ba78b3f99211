using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// A small burst of droplets thrown up and out that fall and shrink away: the blood splash. Playback time is how
/// long one burst lives; scale sizes the burst. A new play restarts every droplet.
/// </summary>
public sealed class SplashParticles : Behaviour
{
    private const float Gravity = 14f;

    private readonly List<(Transform Drop, Vector3 Velocity)> drops = new();
    private float age = float.PositiveInfinity;

    public float PlaybackTime { get; set; } = 0.4f;
    /// <summary>Where the droplets' directions are drawn from; none draws from the game's own random source.</summary>
    public RandomSource? Random { get; set; }
    public float Scale { get; set; } = 1f;
    public bool IsPlaying => age < PlaybackTime;

    /// <summary>Builds the droplets once; they share the effect's colour.</summary>
    public void Build(int count, Color color, float size)
    {
        for (int i = 0; i < count; i++)
        {
            var drop = new GameObject("Drop", transform);
            drop.AddComponent(new ShapeRenderer(PrimitiveShape.Sphere, color) { Size = new Vector3(size) });
            drop.SetActive(false);
            drops.Add((drop.transform, Vector3.Zero));
        }
    }

    public void Play()
    {
        age = 0f;
        for (int i = 0; i < drops.Count; i++)
        {
            var (drop, _) = drops[i];
            var side = Random?.InsideUnitCircle() ?? GameRandom.InsideUnitCircle();
            float up = Random?.Range(3f, 6f) ?? GameRandom.Range(3f, 6f);
            var velocity = new Vector3(side.X * 3f, up, side.Y * 3f) * Scale;
            drop.LocalPosition = Vector3.Zero;
            drop.LocalScale = new Vector3(Scale);
            drop.GameObject.SetActive(true);
            drops[i] = (drop, velocity);
        }
    }

    protected override void Update()
    {
        if (float.IsPositiveInfinity(age)) return;
        float dt = Time.deltaTime;
        age += dt;
        float left = PlaybackTime <= 0f ? 0f : Math.Clamp(1f - age / PlaybackTime, 0f, 1f);
        for (int i = 0; i < drops.Count; i++)
        {
            var (drop, velocity) = drops[i];
            velocity.Y -= Gravity * dt;
            drop.LocalPosition += velocity * dt;
            drop.LocalScale = new Vector3(Scale * left);
            drops[i] = (drop, velocity);
            if (left <= 0f) drop.GameObject.SetActive(false);
        }
        if (left <= 0f) age = float.PositiveInfinity;
    }
}
