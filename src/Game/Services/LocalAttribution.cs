/*
 * Flattens an AdRevenue into one "ad_revenue" event line, written at once on the calling thread.
 */
namespace Jetwake.Game.Services;

/// <summary>Attribution stand-in: ad revenue goes to <c>analytics/events.jsonl</c> as service "attribution".</summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string ServiceName = "attribution";

    public string MediationSource => "jetwake_house_ads";

    public void TrackAdRevenue(AdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        // Four fixed slots come first, then one per callback parameter: with two callback
        // parameters the length is 6 and they fill indexes 4 and 5.
        var p = new AnalyticsParameter[4 + revenue.CallbackParameters.Count];
        p[0] = new("source", revenue.Source);
        p[1] = new("network", revenue.NetworkName);
        p[2] = new("revenue", revenue.Revenue);
        p[3] = new("currency", revenue.Currency);
        int i = 4;
        foreach (var (k, v) in revenue.CallbackParameters) p[i++] = new(k, v);
        EventLine.Append(ServiceName, "ad_revenue", p);
    }
}
