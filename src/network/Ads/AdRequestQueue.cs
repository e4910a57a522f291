using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>The requests waiting their turn, oldest first.</summary>
public static class AdRequestQueue
{
    private sealed class Shared
    {
        public readonly Queue<AdRequest> Requests = new();
    }

    private static Queue<AdRequest> m_RequestQueue => EngineServices.Current.State<Shared>().Requests;

    public static int Count => m_RequestQueue.Count;

    public static void Add(AdRequest request)
    {
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "Added Request to queue: " + request.Type);
        m_RequestQueue.Enqueue(request);
    }

    public static AdRequest? Get() => m_RequestQueue.TryDequeue(out var request) ? request : null;

    internal static void Clear() => m_RequestQueue.Clear();
}
