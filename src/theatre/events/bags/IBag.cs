using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Theatre;

/// <summary>Serves the items of a collection one at a time.</summary>
public interface IBag<T> : IDisposable
{
    T? LastItem { get; }

    T? QueueNextItem();
}
