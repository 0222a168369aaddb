namespace Jetwake.Game.Services;

/// <summary>Turns a star choice into the platform's review prompt.</summary>
public sealed class RateUsScript : Behaviour
{
    public GameObject? rateUs;
    /// <summary>Star images, index 0 = one star.</summary>
    public GameObject?[] star = [];

    /// <summary>Shows stars 0 to <paramref name="no"/> and asks for the review prompt.</summary>
    public void FillStar(int no)
    {
        ShowStars(no);
        RateUsNativePanel();
    }

    public void RateUsNativePanel()
    {
        var review = GameServices.Review;
        review.RequestReviewFlowAsync().ContinueWithOnMainThread(request =>
        {
            var result = request.IsCompletedSuccessfully ? request.Result : new ReviewRequest(null, ReviewErrorCode.ErrorRequestingFlow);
            if (result.Error == ReviewErrorCode.NoError && result.Info is not null) review.LaunchReviewFlowAsync(result.Info);
            else Debug.LogError(result.Error.ToString());
        });
        Invoke(nameof(NoThanks), 0.2f);
    }

    /// <summary>Shows stars 0 to <paramref name="stars"/> and closes without a prompt.</summary>
    public void CloseRateUs(int stars)
    {
        ShowStars(stars);
        Invoke(nameof(NoThanks), 0.2f);
    }

    public void NoThanks()
    {
        if (rateUs != null) rateUs.SetActive(false);
    }

    void ShowStars(int last)
    {
        int n = Math.Min(last, star.Length - 1);
        for (int i = 0; i <= n; i++)
        {
            var s = star[i];
            if (s != null) s.SetActive(true);
        }
    }
}
