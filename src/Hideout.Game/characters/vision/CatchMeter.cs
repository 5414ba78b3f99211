using Hideout.Engine.Core;

namespace Hideout.Game.Characters.Vision;

/// <summary>
/// Gives a hider a moment in a seeker's cone before it is caught: each hider the cone meets gathers time while it
/// stays in view, and loses all of it the first frame it is out. <see cref="Fill"/> is what the meter over the
/// seeker shows: it fills with the longest look and drains at the same pace once nobody is in view.
/// </summary>
public sealed class CatchMeter
{
    private readonly List<Character> watched = new();
    private readonly List<float> seconds = new();
    private readonly List<Character> seenThisFrame = new();
    private readonly List<Character> caught = new();

    /// <summary>From 0 (nobody in view) to 1 (a catch).</summary>
    public float Fill { get; private set; }

    /// <summary>Notes a hider met by a ray this frame; several rays on one hider count once.</summary>
    public void See(Character hider)
    {
        if (!seenThisFrame.Contains(hider)) seenThisFrame.Add(hider);
    }

    /// <summary>Ends the frame's look: returns the hiders in view for <paramref name="catchSeconds"/> without a break.</summary>
    public IReadOnlyList<Character> Step(float deltaTime, float catchSeconds)
    {
        caught.Clear();
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            if (seenThisFrame.Contains(watched[i])) continue;
            watched.RemoveAt(i);
            seconds.RemoveAt(i);
        }
        float longest = 0f;
        foreach (var hider in seenThisFrame)
        {
            int index = watched.IndexOf(hider);
            if (index < 0)
            {
                watched.Add(hider);
                seconds.Add(0f);
                index = watched.Count - 1;
            }
            seconds[index] += deltaTime;
            longest = MathF.Max(longest, seconds[index]);
            if (seconds[index] >= catchSeconds) caught.Add(hider);
        }
        seenThisFrame.Clear();
        float look = catchSeconds > 0f ? MathF.Min(1f, longest / catchSeconds) : 0f;
        float drained = catchSeconds > 0f ? Fill - deltaTime / catchSeconds : 0f;
        Fill = MathF.Max(look, MathF.Max(0f, drained));
        return caught;
    }

    /// <summary>Forgets every look at once, as when the seeker may no longer catch anyone.</summary>
    public void Clear()
    {
        watched.Clear();
        seconds.Clear();
        seenThisFrame.Clear();
        Fill = 0f;
    }
}
