/*
 * Exercises the rating panel: how many stars light up, whether a review dialog appears and whether
 * the panel closes. Each test builds its panel through Panel, calls FillStar or CloseRateUs, then
 * runs frames so that delayed steps can finish.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

public sealed class RateUsScriptTests : ServiceTestBase
{
    /// <summary>
    /// The component sits on the very object it closes, and all five stars start inactive, so an
    /// active star was lit by the call under test.
    /// </summary>
    RateUsScript Panel()
    {
        RateUsScript? rate = null;
        GameHost.Build(() =>
        {
            var panel = new GameObject("RateUs");
            rate = panel.AddComponent<RateUsScript>();
            rate.rateUs = panel;
            rate.star = new GameObject?[5];
            for (int i = 0; i < 5; i++)
            {
                rate.star[i] = new GameObject("Star" + i);
                rate.star[i]!.SetActive(false);
            }
        });
        return rate!;
    }

    [Fact]
    public void Four_shows_all_five_stars_asks_for_the_review_and_closes_the_panel()
    {
        var rate = Panel();
        // The argument is a zero-based index, so 4 means five stars.
        rate.FillStar(4);
        Assert.All(rate.star, s => Assert.True(s!.activeSelf));
        Host.RunSeconds(0.3f);
        Assert.False(rate.rateUs!.activeSelf);
        Assert.NotNull(ReviewDialog.Current);
        ReviewDialog.Current!.Close();
        Host.Frame(1f / 60f);
        Assert.Null(ReviewDialog.Current);
    }

    [Fact]
    public void Closing_shows_the_chosen_stars_without_a_prompt_and_a_star_beyond_the_list_is_ignored()
    {
        var rate = Panel();
        rate.CloseRateUs(1);
        Assert.True(rate.star[1]!.activeSelf);
        Assert.False(rate.star[2]!.activeSelf);
        // Index 9 lies past the five stars and must neither throw nor stop the panel from closing.
        rate.CloseRateUs(9);
        Host.RunSeconds(1f);
        Assert.Null(ReviewDialog.Current);
        Assert.False(rate.rateUs!.activeSelf);
    }

    [Fact]
    public void A_failed_review_request_logs_its_error_code()
    {
        GameServices.Review = new LocalReviewService { RequestResult = ReviewErrorCode.NoReviewAvailable };
        Panel().FillStar(2);
        Host.RunSeconds(0.5f);
        Assert.Null(ReviewDialog.Current);
        Assert.True(Log.Contains(LogLevel.Error, "NoReviewAvailable"));
    }
}
