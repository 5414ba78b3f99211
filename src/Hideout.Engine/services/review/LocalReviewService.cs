using Hideout.Engine.Core;
using Hideout.Engine.Services.Ads;
using Hideout.Engine.Services.Analytics;

namespace Hideout.Engine.Services.Review;

/// <summary>
/// The desktop's stand-in for the store's in-app review: requests are answered on the main thread after a short
/// pause, refused while the machine is offline, and every rating and launched review is written as a JSON line to
/// "reviews.jsonl" in the data folder, where the store would have kept it.
/// </summary>
public sealed class LocalReviewService
{
    public const string FileName = "reviews.jsonl";

    private JsonLinesFile file = new(null);

    /// <summary>Seconds the store takes to answer, in real time: the game may be paused meanwhile.</summary>
    public float AnswerSeconds { get; set; } = 0.5f;

    public JsonLinesFile Log => file;

    public static LocalReviewService Current => Runtime.Current.Service<LocalReviewService>();

    public void UseDataFolder(string folder) => file = new JsonLinesFile(Path.Combine(folder, FileName));

    public ReviewOperation<PlayReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<PlayReviewInfo>();
        Answer(() =>
        {
            if (NetworkReachability.IsReachable) operation.Finish(new PlayReviewInfo(), ReviewErrorCode.NoError);
            else operation.Finish(null, ReviewErrorCode.ErrorRequestingFlow);
        });
        return operation;
    }

    /// <summary>Opens the review sheet with a ticket from <see cref="RequestReviewFlow"/>; a ticket serves once.</summary>
    public ReviewOperation<ReviewFlowResult> LaunchReviewFlow(PlayReviewInfo? ticket)
    {
        var operation = new ReviewOperation<ReviewFlowResult>();
        Answer(() =>
        {
            if (ticket is null || ticket.Used)
            {
                operation.Finish(null, ReviewErrorCode.ErrorLaunchingFlow);
                return;
            }
            ticket.Used = true;
            Append("review_flow_launched", null);
            operation.Finish(ReviewFlowResult.Instance, ReviewErrorCode.NoError);
        });
        return operation;
    }

    /// <summary>Keeps the stars a player gave in the game's own rating prompt.</summary>
    public void RecordRating(int stars) => Append("rating", stars);

    private void Answer(Action answer) => Runtime.Current.Timers.After(AnswerSeconds, answer, unscaled: true);

    private void Append(string name, int? stars)
    {
        var record = new Dictionary<string, object?> { ["t"] = Runtime.CurrentOrNull?.Clock.UnscaledTime, ["event"] = name };
        if (stars is int s) record["stars"] = s;
        file.Append(record);
    }
}
