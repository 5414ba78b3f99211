using Hideout.Engine.Core;
using Hideout.Engine.Services.Review;

namespace Hideout.Game.Screens.Tutorial;

/// <summary>Asks the store for its review sheet directly, without the game's own star prompt.</summary>
public sealed class ReviewInAppController : Behaviour
{
    public LocalReviewService? _reviewManager;
    public ReviewOperation<PlayReviewInfo>? playReviewInfoAsyncOperation;

    /// <param name="actionErorr">Called when the store refuses the request.</param>
    public void ShowReview(Action? actionErorr)
    {
        _reviewManager = LocalReviewService.Current;
        var request = _reviewManager.RequestReviewFlow();
        playReviewInfoAsyncOperation = request;
        request.Completed += done =>
        {
            if (done.Error != ReviewErrorCode.NoError)
            {
                actionErorr?.Invoke();
                Log.Debug("Erro Review Inapp " + done.Error);
                return;
            }
            _reviewManager.LaunchReviewFlow(done.Result);
        };
    }
}
