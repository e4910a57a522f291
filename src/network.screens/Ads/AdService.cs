using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>One registered ad service: its name, its wrapper and its status listener.</summary>
public sealed class AdService
{
    public AdService()
    {
    }

    public AdService(string serviceName, AdWrapper? advertisement, AdStatusListener? listener, int priority)
    {
        ServiceName = serviceName;
        Advertisement = advertisement;
        Listener = listener;
        Priority = priority;
    }

    public int Priority { get; set; }

    public AdWrapper? Advertisement { get; set; }

    public AdStatusListener? Listener { get; set; }

    public string ServiceName { get; set; } = string.Empty;

    /// <summary>Where a service last showed. Every listener starts from <see cref="Empty"/>, whose list of served places all share.</summary>
    public record struct Info(LinkedList<string> LocationsServed, string LastShownLocation, double LastShownTime, string ServiceName)
    {
        private sealed class Shared
        {
            public readonly LinkedList<string> Served = new(new[] { AdStatusListener.DefaultServiceName });
        }

        public static Info Empty(Tovel.Engine.Engine engine) => new(engine.Services.State<Shared>().Served, string.Empty, 0, string.Empty);
    }
}
