using Hideout.Engine.Core;

namespace Hideout.Engine.Diagnostics;

/// <summary>Frames of the recent past: how many, their mean and their worst frame time, in seconds.</summary>
public readonly record struct FrameTimeSummary(int Frames, float MeanSeconds, float WorstSeconds)
{
    public float FramesPerSecond => MeanSeconds > 0f ? 1f / MeanSeconds : 0f;
}

/// <summary>
/// Keeps the frame times of the last stretch of time (a second by default) in a fixed ring, without allocating per
/// frame, for the frame-rate overlay.
/// </summary>
public sealed class FrameTimeWindow
{
    private readonly float[] times;
    private readonly float span;
    private int next;
    private int count;

    /// <param name="seconds">How far back the summary looks.</param>
    /// <param name="capacity">The most frames kept; at 2000 fps a second still fits the default.</param>
    public FrameTimeWindow(float seconds = 1f, int capacity = 2048)
    {
        span = seconds;
        times = new float[capacity];
    }

    public void Add(float frameSeconds)
    {
        times[next] = MathF.Max(0f, frameSeconds);
        next = (next + 1) % times.Length;
        count = Math.Min(count + 1, times.Length);
    }

    /// <summary>The newest frames that together last at most the window's span, and always the newest one.</summary>
    public FrameTimeSummary Summary()
    {
        float total = 0f, worst = 0f;
        int frames = 0;
        for (int i = 0; i < count; i++)
        {
            float t = times[(next - 1 - i + times.Length) % times.Length];
            if (frames > 0 && total + t > span) break;
            total += t;
            worst = MathF.Max(worst, t);
            frames++;
        }
        return new FrameTimeSummary(frames, frames > 0 ? total / frames : 0f, worst);
    }
}
