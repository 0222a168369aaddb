/*
 * Stands in for an ad service without loading or playing anything: the test decides which units
 * are ready, raises the initialized and reward callbacks itself, and reads back which unit was
 * shown last. Wrapping a raise in RaiseOnOtherThread delivers it off the test's thread. The
 * remaining calls do nothing.
 */
using Jetwake.Engine;
using Jetwake.Game.Services;

namespace Jetwake.Game.Tests.Services;

/// <summary>An ad service whose callbacks the test raises itself, from another thread.</summary>
sealed class FakeAdService : IAdService
{
    /// <summary>
    /// Filled by the test and shared by interstitial and rewarded units. Showing a rewarded unit
    /// removes it, so it must be added again before it counts as ready; showing an interstitial
    /// leaves it in.
    /// </summary>
    public readonly HashSet<string> Ready = [];
    public string? LastShown;

    public event Action? Initialized;
    /// <summary>
    /// Empty accessors accept a handler and drop it, so code can subscribe although these events
    /// are not raised.
    /// </summary>
    public event Action<string>? AdLoaded { add { } remove { } }
    public event Action<string>? AdLoadFailed { add { } remove { } }
    public event Action<string>? InterstitialHidden { add { } remove { } }
    public event Action<string>? RewardedHidden { add { } remove { } }
    public event Action<string>? AppOpenHidden { add { } remove { } }
    public event Action<string>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid { add { } remove { } }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The flag is set before the event, so a handler that reads IsInitialized already sees true.
    /// Initialize itself leaves it false.
    /// </summary>
    public void RaiseInitialized() { IsInitialized = true; Initialized?.Invoke(); }
    public void RaiseReward(string unit) => RewardReceived?.Invoke(unit);

    /// <summary>Runs <paramref name="raise"/> on a thread of its own and waits for it.</summary>
    public void RaiseOnOtherThread(Action raise)
    {
        // An exception left unhandled on the new thread would end the test process. It is kept
        // here and, once Join has returned, thrown on the calling thread with the first one as its
        // inner exception.
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try { raise(); }
            catch (Exception e) { failed = e; }
        });
        // Join blocks the caller, so the callback must not wait for work that the calling thread
        // has yet to do.
        thread.Start();
        thread.Join();
        if (failed is not null) throw new InvalidOperationException("Callback failed on its thread.", failed);
    }

    public void SetHasUserConsent(bool consent) { }
    public void SetSdkKey(string key) { }
    public void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> ids) { }
    public void Initialize() { }
    public void LoadInterstitial(string adUnitId) { }
    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);
    public bool IsShowingFullScreen => false;
    public void ShowInterstitial(string adUnitId) => LastShown = adUnitId;
    public void LoadRewarded(string adUnitId) { }
    public bool IsRewardedReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowRewarded(string adUnitId) { LastShown = adUnitId; Ready.Remove(adUnitId); }
    public void CreateBanner(string adUnitId, AdPosition position) { }
    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }
    public void ShowBanner(string adUnitId) { }
    public void HideBanner(string adUnitId) { }
    public void CreateRectBanner(string adUnitId, AdPosition position) { }
    public void ShowRectBanner(string adUnitId) { }
    public void HideRectBanner(string adUnitId) { }
    public void LoadAppOpen(string adUnitId) { }
    public bool IsAppOpenReady(string adUnitId) => false;
    public void ShowAppOpen(string adUnitId) { }
}
