namespace Jetwake.Game.Services;

/// <summary>Draws the local ad service's ads on a top-most canvas that survives scene loads.</summary>
public sealed class AdOverlay : Behaviour
{
    static AdOverlay? instance;
    LocalAdService? service;

    /// <summary>Main thread: makes sure the overlay exists and watches <paramref name="ads"/>.</summary>
    public static void Ensure(LocalAdService ads)
    {
        if (!GameServices.IsMainThread || GameHost.Current is null) return;
        if (instance == null)
        {
            var go = new GameObject("AdOverlay");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<AdOverlay>();
        }
        instance!.service = ads;
    }
}
