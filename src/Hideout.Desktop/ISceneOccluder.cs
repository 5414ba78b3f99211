namespace Hideout.Desktop;

/// <summary>
/// A layer drawn over the scene that can tell the scene, before it draws, where it will cover every pixel, by
/// writing those pixels nearest of all in the depth buffer.
/// </summary>
public interface ISceneOccluder
{
    /// <summary>Called by the scene once the window is cleared and before anything of the scene is drawn.</summary>
    void WriteOccluderDepth(Hideout.Engine.Core.Runtime runtime);

    /// <summary>Whether what was just written covers the whole window, so the scene need not be drawn at all.</summary>
    bool CoversWindow { get; }
}
