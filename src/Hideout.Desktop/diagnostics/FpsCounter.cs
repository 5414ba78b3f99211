using System.Globalization;
using System.Numerics;
using Hideout.Desktop.Text;
using Hideout.Engine.Core;
using Hideout.Engine.Diagnostics;
using Hideout.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay in the top left corner: frames per second, the mean and worst frame time of the last second, the
/// scene's draw calls and the memory in use. Off by default. Its text is rebuilt twice a second, so it costs
/// nothing per frame but the drawing of four lines.
/// </summary>
public sealed class FpsCounter : IDesktopLayer
{
    private const float RefreshSeconds = 0.5f;
    private const float TextSize = 18f;
    private const float Margin = 10f;
    private const float Padding = 8f;

    private readonly TextPainter text;
    private readonly Func<int> drawCalls;
    private readonly FrameTimeWindow frames = new();
    private float sinceRefresh = RefreshSeconds;
    private string shown = "";
    private Vector2 extent;

    /// <param name="drawCalls">The draw calls of the last frame's scene.</param>
    public FpsCounter(TextPainter text, Func<int> drawCalls)
    {
        this.text = text;
        this.drawCalls = drawCalls;
    }

    public bool Visible { get; private set; }

    public void BeforeStep(Runtime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            Visible = !Visible;
            sinceRefresh = RefreshSeconds;
        }
        float frame = Raylib.GetFrameTime();
        frames.Add(frame);
        sinceRefresh += frame;
    }

    public void Draw(Runtime runtime)
    {
        if (!Visible) return;
        if (sinceRefresh >= RefreshSeconds)
        {
            sinceRefresh = 0f;
            shown = Describe();
            extent = text.Measure(shown, TextSize);
        }
        Raylib.DrawRectangleRec(new Rectangle(Margin, Margin, extent.X + 2 * Padding, extent.Y + 2 * Padding), new Color(0, 0, 0, 170));
        text.Draw(shown, new Vector2(Margin + Padding, Margin + Padding), TextSize, Color.White);
    }

    private string Describe()
    {
        var s = frames.Summary();
        const double mb = 1024 * 1024;
        return string.Format(CultureInfo.InvariantCulture,
            "{0:0.0} fps\nframe {1:0.0} ms mean, {2:0.0} ms worst (last second)\n{3} draw calls in the scene\nmemory {4:0} MB in use, {5:0} MB managed",
            s.FramesPerSecond, s.MeanSeconds * 1000f, s.WorstSeconds * 1000f, drawCalls(),
            Environment.WorkingSet / mb, GC.GetTotalMemory(false) / mb);
    }

    public void Dispose() { }
}
