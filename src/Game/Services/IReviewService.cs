namespace Jetwake.Game.Services;

/// <summary>Token of a granted review request; hand it to <see cref="IReviewService.LaunchReviewFlowAsync"/>.</summary>
public sealed class ReviewInfo;

public enum ReviewErrorCode { NoError, PlayStoreNotFound, NoReviewAvailable, ErrorRequestingFlow }

public readonly record struct ReviewRequest(ReviewInfo? Info, ReviewErrorCode Error);

/// <summary>The platform's in-app review prompt: request a flow, then launch it. Tasks may complete on a service thread.</summary>
public interface IReviewService
{
    Task<ReviewRequest> RequestReviewFlowAsync();

    /// <summary>Shows the prompt; completes when the player is done with it.</summary>
    Task LaunchReviewFlowAsync(ReviewInfo info);
}
