using Hideout.Engine.Core;

namespace Hideout.Engine.Tweening;

/// <summary>
/// Runs every tween of one runtime after Update, routines and timers. A tween created during a frame (or between
/// frames) makes its first step in the next frame, with that frame's time; so a 1 s tween started before frame 1
/// ends on frame 60 at 60 frames per second. Stepping allocates nothing: one list, compacted in place.
/// </summary>
public sealed class TweenEngine : IFrameSystem, IDisposable
{
    private readonly List<Tween> tweens = new(256);

    public FramePhase Phase => FramePhase.PostUpdate;

    /// <summary>Tweens the scheduler holds (running, paused, or finished but kept for reuse).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (t.IsActive && t.parent is null) n++;
            return n;
        }
    }

    internal T Add<T>(T tween, int frame) where T : Tween
    {
        tween.createdFrame = frame;
        tweens.Add(tween);
        return tween;
    }

    public void Run(Runtime runtime)
    {
        var clock = runtime.Clock;
        // A suspended game's tweens wait, unscaled ones too: they belong to the game, not to what covers it.
        if (clock.IsSuspended) return;
        int frame = clock.FrameCount;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        // Tweens added by callbacks land at the end of the list and wait for the next frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.parent is not null || tween.createdFrame == frame) continue;
            if (tween.TargetGone)
            {
                // The object went away under its tween: stop without calling back into it.
                tween.KillNow(notify: false);
                continue;
            }
            try
            {
                tween.Advance(tween.unscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Error($"A tween of {tween.target?.ToString() ?? "no target"} failed and was stopped: {e}");
                tween.KillNow(notify: false);
            }
        }
        Compact();
    }

    /// <summary>Kills every tween whose target is this object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.parent is not null || !ReferenceEquals(tween.target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].parent is null) tweens[i].Kill(complete);
    }

    /// <summary>Whether a tween of this target is still running (not paused, not finished).</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
            if (tween.parent is null && tween.IsPlaying && ReferenceEquals(tween.target, target)) return true;
        return false;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.parent is null) tweens[kept++] = tween;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    public void Dispose()
    {
        foreach (var tween in tweens) tween.KillNow(notify: false);
        tweens.Clear();
    }
}
