/*
 * Keeps one first-in, first-out line of ad requests per engine, reached through In, filled by Add
 * and emptied by Get or Clear.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>The requests waiting their turn, oldest first.</summary>
public sealed class AdRequestQueue
{
    private readonly Tovel.Engine.Engine _engine;
    private readonly Queue<AdRequest> m_RequestQueue = new();

    private AdRequestQueue(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The queue of <paramref name="engine"/>, made on first use.</summary>
    public static AdRequestQueue In(Tovel.Engine.Engine engine) => engine.Services.State(() => new AdRequestQueue(engine));

    public int Count => m_RequestQueue.Count;

    public void Add(AdRequest request)
    {
        AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.INFO, "Added Request to queue: " + request.Type);
        m_RequestQueue.Enqueue(request);
    }

    /// <summary>
    /// Removes the request it returns, so the next call gives the one after it; an empty queue
    /// gives null instead of throwing.
    /// </summary>
    public AdRequest? Get() => m_RequestQueue.TryDequeue(out var request) ? request : null;

    internal void Clear() => m_RequestQueue.Clear();
}
