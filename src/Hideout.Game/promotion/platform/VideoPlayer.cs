using Hideout.Engine.Core;
using Hideout.Engine.Net;

namespace Hideout.Game.Promotion.Platform;

/// <summary>
/// A tile's video player. The desktop decodes no video: preparing checks that the source is an MP4 file in the
/// cache or a web address, and a prepared player shows a still in place of frames. Nothing is ever opened in
/// another program.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private int preparation;

    /// <summary>The source: "file:///" and a path, or an http(s) address.</summary>
    public string? url { get; set; }
    public bool playOnAwake { get; set; } = true;
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }

    /// <summary>What the player shows once prepared: a still, as a sprite name.</summary>
    public string? texture => isPrepared ? PromotionTextures.VideoStill : null;

    /// <summary>Raised on the main thread when a preparation succeeds.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Checks the source on a later frame, as a real player opens it in the background.</summary>
    public void Prepare()
    {
        isPrepared = false;
        int attempt = ++preparation;
        string? source = url;
        Runtime.Current.MainThread.Post(() =>
        {
            if (attempt != preparation || IsDestroyed) return;
            if (!CanOpen(source, out var reason))
            {
                Log.Debug($"The video {source} could not be prepared: {reason}");
                return;
            }
            isPrepared = true;
            prepareCompleted?.Invoke(this);
        });
    }

    public void Play()
    {
        if (isPrepared) isPlaying = true;
    }

    /// <summary>Stops and lets go of the source; a new preparation is needed to play again.</summary>
    public void Stop()
    {
        preparation++;
        isPlaying = false;
        isPrepared = false;
    }

    private static bool CanOpen(string? source, out string reason)
    {
        reason = "";
        if (Uri.TryCreate(source, UriKind.Absolute, out var address) && address.IsFile)
        {
            try
            {
                using var file = new FileStream(address.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read);
                var head = new byte[12];
                if (file.Read(head) == head.Length && MediaChecks.LooksLikeMp4(head)) return true;
                reason = "the file is not an MP4 video";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
            }
            return false;
        }
        if (WebAddress.TryParse(source, out _)) return true;
        reason = "it is neither a file nor an http or https address";
        return false;
    }
}
