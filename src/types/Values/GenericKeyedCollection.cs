/*
 * Makes a keyed collection without a subclass for each item type: the base class asks
 * GetKeyForItem for a key, and that calls the function given at construction.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>A keyed collection whose key for an item comes from a function.</summary>
public sealed class GenericKeyedCollection<TKey, TItem> : KeyedCollection<TKey, TItem> where TKey : notnull
{
    private readonly Func<TItem, TKey> _keyFunction;

    public GenericKeyedCollection(Func<TItem, TKey> keyFunction, IEqualityComparer<TKey>? comparer = null) : base(comparer)
    {
        ArgumentNullException.ThrowIfNull(keyFunction);
        _keyFunction = keyFunction;
    }

    /// <summary>
    /// The base class looks items up by the key returned at insertion, so the function must keep
    /// giving the same key while an item is held.
    /// </summary>
    protected override TKey GetKeyForItem(TItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return _keyFunction(item);
    }
}
