using System.Numerics;

namespace Hideout.Game.Characters.Presentation.Animation;

/// <summary>
/// The procedural animations, as pure functions of the animator's state and its play time: run (legs swing,
/// body bobs), idle (breathing), tremble (shaking with hands up), victory (jumping, arms up), attack (wind-up
/// and lunge), die (falling over), action (a happy hop) and, over run or idle, blindfolded (hands over the eyes).
/// </summary>
public static class PoseLibrary
{
    public const float RunCycle = 0.6f;
    public const float FallSeconds = 0.45f;

    /// <param name="time">Seconds into the state, for the looping ones.</param>
    /// <param name="normalized">Share of the state played, for the one-shot attack.</param>
    public static CharacterPose Evaluate(string state, float time, float normalized, bool blindfolded, PoseStyle style)
    {
        var pose = state switch
        {
            "Run" => Run(time, style),
            "Tremble" => Tremble(time),
            "Victory" => Victory(time, style),
            "Attack" => Attack(normalized, style),
            "Die" => Die(time),
            "Action" or "Skill" => Hop(time, style),
            _ => Idle(time),
        };
        if (blindfolded && state is "Idle" or "Run" or "")
            pose = pose with { ArmLeft = new Vector3(-150f, 0f, 25f), ArmRight = new Vector3(-150f, 0f, -25f) };
        return pose;
    }

    private static CharacterPose Idle(float t)
    {
        float breath = MathF.Sin(t * MathF.Tau / 2f);
        return new CharacterPose(new Vector3(0f, 0.03f * breath, 0f), new Vector3(2f * breath, 0f, 0f), 0f, 0f,
            new Vector3(0f, 0f, -4f - 3f * breath), new Vector3(0f, 0f, 4f + 3f * breath));
    }

    private static CharacterPose Run(float t, PoseStyle s)
    {
        float phase = t / RunCycle * MathF.Tau;
        float swing = MathF.Sin(phase);
        float bob = MathF.Abs(MathF.Sin(phase)) * s.Bob;
        return new CharacterPose(new Vector3(0f, bob, 0f), new Vector3(10f, 0f, 3f * swing), s.Stride * swing, -s.Stride * swing,
            new Vector3(-s.ArmSwing * swing, 0f, -8f), new Vector3(s.ArmSwing * swing, 0f, 8f));
    }

    private static CharacterPose Tremble(float t)
    {
        float shake = MathF.Sin(t * 70f);
        return new CharacterPose(new Vector3(0.05f * shake, 0f, 0f), new Vector3(-6f, 0f, 4f * shake), 6f * shake, -6f * shake,
            new Vector3(-110f + 6f * shake, 0f, 20f), new Vector3(-110f - 6f * shake, 0f, -20f));
    }

    private static CharacterPose Victory(float t, PoseStyle s)
    {
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI * 2f));
        float wave = MathF.Sin(t * MathF.Tau * 2f) * 12f;
        return new CharacterPose(new Vector3(0f, hop * (s.Bob * 4f), 0f), new Vector3(-4f, 0f, 0f), -20f * hop, -20f * hop,
            new Vector3(-170f, 0f, 20f + wave), new Vector3(-170f, 0f, -20f - wave));
    }

    private static CharacterPose Attack(float normalized, PoseStyle s)
    {
        float p = Math.Clamp(normalized, 0f, 1f);
        // Wind up, strike fully by the hit frame (about 60 % in), hold, then settle back.
        float windUp = Smooth(Math.Clamp(p / 0.4f, 0f, 1f));
        float reach = p < 0.4f ? 0f : p < 0.6f ? Smooth((p - 0.4f) / 0.2f) : p < 0.75f ? 1f : 1f - Smooth((p - 0.75f) / 0.25f);
        float lean = p < 0.4f ? -15f * windUp : -15f + 45f * reach;
        float arms = p < 0.6f ? -160f * windUp + 90f * reach : -70f * reach;
        return new CharacterPose(new Vector3(0f, 0f, s.Lunge * reach), new Vector3(lean, 0f, 0f), -25f * reach, 20f * reach,
            new Vector3(arms, 0f, 10f), new Vector3(arms, 0f, -10f));
    }

    private static CharacterPose Die(float t)
    {
        float p = Smooth(Math.Clamp(t / FallSeconds, 0f, 1f));
        return new CharacterPose(new Vector3(0f, -0.5f * p, 0.3f * p), new Vector3(88f * p, 0f, 0f), -15f * p, 10f * p,
            new Vector3(-160f * p, 0f, 30f * p), new Vector3(-160f * p, 0f, -30f * p));
    }

    private static CharacterPose Hop(float t, PoseStyle s)
    {
        float hop = MathF.Max(0f, MathF.Sin(t * MathF.PI * 2f));
        return new CharacterPose(new Vector3(0f, hop * s.Bob * 3f, 0f), new Vector3(-10f * hop, 0f, 0f), -20f * hop, -20f * hop,
            new Vector3(-90f * hop, 0f, 0f), new Vector3(-90f * hop, 0f, 0f));
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
