// The component keeps its scene name.
#pragma warning disable CS8981
using Jetwake.Game.Frontend;

namespace Jetwake.Game.Craft.SceneParts;

/// <summary>Makes the button on its object show an interstitial ad on every click.</summary>
public sealed class interdelay : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(MenuKit.Interstitial);
}
