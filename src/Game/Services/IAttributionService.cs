namespace Jetwake.Game.Services;

/// <summary>Ad revenue as the attribution service takes it. Revenue in <see cref="Currency"/>.</summary>
public sealed record AdRevenue(string Source, string NetworkName, double Revenue, string Currency, IReadOnlyDictionary<string, string> CallbackParameters);

/// <summary>The attribution service: learns what each ad impression earned.</summary>
public interface IAttributionService
{
    /// <summary>The attribution service's identifier for our mediation platform.</summary>
    string MediationSource { get; }

    void TrackAdRevenue(AdRevenue revenue);
}
