using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.Physics;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Vision;

/// <summary>
/// A seeker's sight: a fan of rays from the cone holder, and any hider a ray meets first is attacked. Walls and
/// other bodies stop the rays, so a hider behind cover is safe.
/// </summary>
public sealed class FieldOfView
{
    public const string CharacterTag = "Player";
    private const int Rays = 15;
    private const float PlayerViewFactor = 2f;

    private readonly Character character;
    private readonly GameObject meshFilter;
    private readonly float[] rayLengths = new float[Rays];
    /// <summary>Each ray's direction in the holder's own frame, worked out again only when the opening angle changes.</summary>
    private readonly Vector3[] localDirections = new Vector3[Rays];
    private float localDirectionsFov = float.NaN;
    private readonly CatchMeter meter = new();

    public FieldOfView(FieldOfViewParameter parameter, Character character, GameObject meshFilter)
    {
        _ = parameter; // read live from the character's property at each use
        this.character = character;
        this.meshFilter = meshFilter;
    }

    public float FovAngle => character.CharacterProperty.fieldOfViewParameter.Fov;

    public float ViewDistance
    {
        get
        {
            float distance = character.CharacterProperty.fieldOfViewParameter.ViewDistance;
            return character.IsPlayer ? distance * PlayerViewFactor : distance;
        }
    }

    public int RayCount => Rays;
    public int ObstacleLayer => character.CharacterProperty.fieldOfViewParameter.ObstacleLayer;
    public GameObject MeshFilter => meshFilter;
    public Transform transform => meshFilter.transform;

    /// <summary>How far each ray of the last scan reached, from the left edge of the cone to the right.</summary>
    public ReadOnlySpan<float> RayLengths => rayLengths;

    /// <summary>The look that leads to a catch when the seeker's role must watch a while first.</summary>
    public CatchMeter Meter => meter;

    /// <summary>Fifteen rays spread evenly from half the opening angle left of forward to half right, both edges included.</summary>
    public void DrawFieldOfView()
    {
        float distance = ViewDistance;
        var origin = meshFilter.transform.Position;
        for (int i = 0; i < Rays; i++)
        {
            if (Physics.Raycast(origin, RayDirection(i), out var hit, distance))
            {
                rayLengths[i] = hit.Distance;
                TryKillObject(hit);
            }
            else rayLengths[i] = distance;
        }
        float catchSeconds = character.CharacterProperty.catchSeconds;
        if (catchSeconds <= 0f) return;
        // By index: a foreach through the list's interface boxes an enumerator, for every seeker every frame.
        var caught = meter.Step(Time.deltaTime, catchSeconds);
        for (int i = 0; i < caught.Count; i++) character.Attack(caught[i]);
    }

    /// <summary>The world direction of ray <paramref name="index"/>, 0 at the cone's left edge.</summary>
    public Vector3 RayDirection(int index)
    {
        float fov = FovAngle;
        if (fov != localDirectionsFov)
        {
            for (int i = 0; i < Rays; i++)
            {
                // Angle 90 is the holder's forward axis; larger angles lie to its left.
                float radians = (fov / 2f + 90f - i * fov / (Rays - 1)) * MathUtil.Deg2Rad;
                localDirections[i] = new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians));
            }
            localDirectionsFov = fov;
        }
        return Vector3.Transform(localDirections[index], meshFilter.transform.Rotation);
    }

    public void TryKillObject(RaycastHit hit)
    {
        var go = hit.GameObject;
        if (!go.CompareTag(CharacterTag)) return;
        var victim = go.GetComponent<Character>();
        if (victim is null || (victim.Role & Role.Hider) == 0) return;
        if (character.CharacterProperty.catchSeconds > 0f) meter.See(victim);
        else character.Attack(victim);
    }

    public void DeleteFieldOfView()
    {
        meshFilter.SetActive(false);
        meter.Clear();
    }
}
