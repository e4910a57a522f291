using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>Lets any module follow the statuses of every registered service.</summary>
public static class AdvertisementStatusHandler
{
    /// <summary>Adds the callback to every service registered now; services registered later do not get it.</summary>
    public static void RegisterAdvertisementCallbacks(Tovel.Engine.Engine engine, Action<AdStatusListener> callback)
    {
        foreach (var service in AdvertisementHelper.In(engine).RegisteredServices)
            if (service.Listener is { } listener) listener.AdStatusReceived += callback;
    }

    public static void UnRegisterAdvertisementCallbacks(Tovel.Engine.Engine engine, Action<AdStatusListener> callback)
    {
        foreach (var service in AdvertisementHelper.In(engine).RegisteredServices)
            if (service.Listener is { } listener) listener.AdStatusReceived -= callback;
    }

    public static void StopAdvertisementTimerForAllServices(Tovel.Engine.Engine engine)
    {
        foreach (var service in AdvertisementHelper.In(engine).RegisteredServices) service.Listener?.StopAdvertisementTimer();
    }

    public static bool CheckIfLocationWasServed(string location, AdService service) =>
        service.Listener?.AdInfo.LocationsServed.Contains(location) == true;

    /// <summary>Whether an ad was shown at the location, asked of the first registered service (the served list is shared).</summary>
    public static bool DidShowAdAtLocation(Tovel.Engine.Engine engine, string location, IReadOnlyCollection<string>? servicesToCheck)
    {
        var first = AdvertisementHelper.In(engine).RegisteredServices.FirstOrDefault();
        if (first is null) return false;
        if (servicesToCheck is { Count: > 0 } && !servicesToCheck.Contains(first.ServiceName)) return false;
        return CheckIfLocationWasServed(location, first);
    }
}
