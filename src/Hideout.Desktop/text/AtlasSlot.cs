namespace Hideout.Desktop.Text;

/// <summary>
/// One atlas of a font, drawn once by whoever comes first: a worker drawing ahead, or the window's thread when it
/// needs the atlas before any worker has started on it (it then waits for no one).
/// </summary>
internal sealed class AtlasSlot(string path, int size, int[] codepoints)
{
    private readonly TaskCompletionSource<FontRaster?> drawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int claimed;

    /// <summary>Draws the atlas unless someone already has (or is); true when this call drew it.</summary>
    public bool DrawIfUnclaimed()
    {
        if (Interlocked.Exchange(ref claimed, 1) == 1) return false;
        try
        {
            drawn.SetResult(FontRaster.Draw(path, size, codepoints));
        }
        catch (Exception e)
        {
            drawn.SetException(e);
        }
        return true;
    }

    /// <summary>Whether the atlas is drawn (or failed to be), so taking it waits for nothing.</summary>
    public bool IsDrawn => drawn.Task.IsCompleted;

    /// <summary>The drawn atlas, drawing it now if no one has begun; none when the file is not a usable font.</summary>
    public FontRaster? Take()
    {
        DrawIfUnclaimed();
        return drawn.Task.GetAwaiter().GetResult();
    }

    /// <summary>Frees an atlas that was drawn (or will be) and never taken.</summary>
    public void DiscardWhenDrawn() => drawn.Task.ContinueWith(done =>
    {
        if (done.IsCompletedSuccessfully) done.Result?.Discard();
    }, TaskScheduler.Default);
}
