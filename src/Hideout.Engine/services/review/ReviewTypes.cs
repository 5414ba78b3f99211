using Hideout.Engine.Core;

namespace Hideout.Engine.Services.Review;

/// <summary>How a review request ended; the names follow the store's.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}

/// <summary>The ticket a granted review request yields; it is good for one launch of the review flow.</summary>
public sealed class PlayReviewInfo
{
    internal bool Used { get; set; }
}

/// <summary>A pending answer of the review service: done once <see cref="IsDone"/>, then a result or an error.</summary>
public sealed class ReviewOperation<T> where T : class
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }
    public event Action<ReviewOperation<T>>? Completed;

    internal void Finish(T? result, ReviewErrorCode error)
    {
        Result = result;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>The result of a launched review flow, which carries nothing but its error code.</summary>
public sealed class ReviewFlowResult
{
    internal static readonly ReviewFlowResult Instance = new();
}
