using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>A prop as its behaviours and the rest of the game see it: its record, its proxy, and lookups of its behaviours in list order.</summary>
public interface IProp
{
    IPropData? Data { get; set; }

    IPropProxy? Proxy { get; set; }

    T? GetCachedComponent<T>() where T : class;

    bool TryGetCachedComponent<T>(out T? result) where T : class;

    List<T> GetCachedComponents<T>() where T : class;
}
