/*
 * Looks up an asset's instance, or the asset behind an instance.
 */
using Tovel.Engine;

namespace Tovel.Utilities;

public interface IInstanceCache<T>
{
    IEnumerable<T> Instances { get; }

    T? GetAsset(T instance);

    T GetInstance(T asset);
}
