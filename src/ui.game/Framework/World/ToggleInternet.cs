/*
 * Ties the owner's active state to the engine's reachability service: Awake sets it once and a
 * change event updates it afterwards. The plain event subscription lasts until destruction, so an
 * owner switched off here can still be switched on again.
 */
using Tovel.Engine;
using Tovel.Platforms;

namespace Tovel.UI.Components;

/// <summary>Shows its object only while the internet is reachable (a development aid over the platform's reachability).</summary>
[DataName("ToggleInternet")]
public class ToggleInternet : Component
{
    private TovelInternetReachability? _reachability;

    protected override void Awake()
    {
        // With no existing service, the object keeps its current active state and nothing is
        // subscribed.
        if (TovelInternetReachability.ExistingIn(Engine) is not { } reachability) return;
        _reachability = reachability;
        _reachability.ReachabilityChanged += OnReachabilityChanged;
        Owner.SetActive(TovelInternetReachability.IsInternetReachable(Engine));
    }

    protected override void OnDestroy()
    {
        if (_reachability is not null) _reachability.ReachabilityChanged -= OnReachabilityChanged;
        _reachability = null;
    }

    private void OnReachabilityChanged(bool reachable) => Owner.SetActive(reachable);
}
