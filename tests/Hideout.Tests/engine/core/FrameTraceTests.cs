using System.Diagnostics;
using Hideout.Engine.Core;
using Hideout.Engine.Diagnostics;

namespace Hideout.Tests.Engine.Core;

public sealed class FrameTraceTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 3);

    public void Dispose() => runtime.Dispose();

    /// <summary>Holds its frame for two milliseconds, longer than the trace's bar for a slow call.</summary>
    private sealed class SlowUpdate : Behaviour
    {
        protected override void Update()
        {
            var held = Stopwatch.StartNew();
            while (held.Elapsed.TotalMilliseconds < 2) { }
        }
    }

    [Fact]
    public void While_off_nothing_is_marked()
    {
        var trace = runtime.Trace;
        trace.Mark("show", "UiWin");
        using (trace.Measure("build")) { }
        trace.MarkIfSlow(trace.Begin(), "Update");
        new GameObject("slow").AddComponent<SlowUpdate>();
        runtime.Step(0.02f);

        Assert.Empty(trace.TakeMarks());
    }

    [Fact]
    public void A_frame_names_its_scene_builds_and_slow_calls_and_the_marks_are_handed_over_once()
    {
        runtime.Trace.Enabled = true;
        runtime.Scenes.SetBuildList([new SceneDefinition("Level 7", _ => new GameObject("floor"))]);
        runtime.Scenes.LoadSceneAsync(0, LoadSceneMode.Additive);
        new GameObject("slow").AddComponent<SlowUpdate>();
        runtime.Run(runtime.Scenes.FramesPerLoad);

        var marks = runtime.Trace.TakeMarks();
        Assert.Contains(marks, m => m is { What: "build", Detail: "Level 7" });
        // One a frame; on a busy machine other quick calls may be held past the bar too, so only these are counted.
        var updates = marks.Where(m => m is { What: "Update", Detail: nameof(SlowUpdate) }).ToList();
        Assert.Equal(runtime.Scenes.FramesPerLoad, updates.Count);
        Assert.All(updates, m => Assert.True(m.Milliseconds >= FrameTrace.SlowMilliseconds));
        Assert.Empty(runtime.Trace.TakeMarks());
    }
}
