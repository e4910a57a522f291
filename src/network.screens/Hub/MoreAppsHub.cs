using System.Globalization;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>The settings' "more apps": the hub is asked of the ad framework at the settings' place, so only the house-ad demo shows it.</summary>
public sealed class MoreAppsHub : Settings.IMoreAppsHub
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(_engine);

    public const string Location = AdvertisementLocationName.MoreApps;

    private readonly Dictionary<Action, Action<bool>> _listeners = new();
    private readonly Tovel.Engine.Engine _engine;

    public MoreAppsHub(Tovel.Engine.Engine engine) => _engine = engine;

    public bool IsAvailable => Ads.AreAdvertisementsEnabled;

    /// <summary>Raised when the grown-up chooses the house-ad demo or leaves it.</summary>
    public event Action? AvailabilityChanged
    {
        add
        {
            if (value is null || _listeners.ContainsKey(value)) return;
            void Changed(bool _) => value();
            _listeners[value] = Changed;
            Ads.DemoChanged += Changed;
        }
        remove
        {
            if (value is null || !_listeners.Remove(value, out var changed)) return;
            Ads.DemoChanged -= changed;
        }
    }

    public void OpenMoreApps()
    {
        if (!IsAvailable)
        {
            Log.Info("The more-apps hub is shown only with the house-ad demo chosen in settings.", nameof(MoreAppsHub));
            return;
        }
        // The gate reports while the flow is still closing it; the hub is asked for on the screen that is left.
        WhenTheFlowIsFree(_engine, Ask);
    }

    /// <summary>Runs <paramref name="action"/> now, or once the screen flow has finished what it is doing.</summary>
    internal static void WhenTheFlowIsFree(Tovel.Engine.Engine engine, Action action)
    {
        if (Flow.FlowManager.ExistingIn(engine) is { IsBusy: true } flow) flow.StartRoutine(AfterTheFlow(engine, action));
        else action();
    }

    private static System.Collections.IEnumerator AfterTheFlow(Tovel.Engine.Engine engine, Action action)
    {
        while (Flow.FlowManager.ExistingIn(engine) is { IsBusy: true }) yield return null;
        action();
    }

    private void Ask()
    {
        Ads.PreloadAdvertisement(Location, false);
        Ads.ShowAdvertisement(Location, 0, string.Empty, false);
    }
}
