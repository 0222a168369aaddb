/*
 * Works in two steps: a request yields a ReviewInfo or an error from the service worker, and a
 * launch passes that info back to open the dialog.
 */
namespace Jetwake.Game.Services;

/// <summary>Review stand-in: the prompt is a small in-game dialog (<see cref="ReviewDialog"/>).</summary>
public sealed class LocalReviewService : IReviewService
{
    /// <summary>What a request answers. Default value: no error.</summary>
    public ReviewErrorCode RequestResult { get; set; } = ReviewErrorCode.NoError;

    public Task<ReviewRequest> RequestReviewFlowAsync()
    {
        var done = new TaskCompletionSource<ReviewRequest>();
        // Read at call time, so a later change of RequestResult affects only later requests.
        var error = RequestResult;
        GameServices.Worker.Schedule(0.1, () =>
            done.TrySetResult(error == ReviewErrorCode.NoError ? new ReviewRequest(new ReviewInfo(), error) : new ReviewRequest(null, error)));
        return done.Task;
    }

    public Task LaunchReviewFlowAsync(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var done = new TaskCompletionSource();
        // The dialog is opened on the main thread: directly when already there, otherwise through
        // the queue in a later frame. It receives the completion source behind the returned task.
        if (GameServices.IsMainThread) ReviewDialog.Open(done);
        else MainThreadQueue.Post(() => ReviewDialog.Open(done));
        return done.Task;
    }
}
