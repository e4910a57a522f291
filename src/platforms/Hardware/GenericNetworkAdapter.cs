/*
 * Answers network queries, taking reachability from a delegate supplied at construction.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Always online, with the reachability the network state reports.</summary>
public sealed class GenericNetworkAdapter : INetworkAdapter
{
    private readonly Func<int> _reachability;

    public GenericNetworkAdapter(Func<int> reachability) => _reachability = reachability ?? throw new ArgumentNullException(nameof(reachability));

    public bool IsInternetAvailable => true;

    /// <summary>
    /// Calls the delegate on each read, so two reads can give different values.
    /// </summary>
    public int Reachability => _reachability();
}
