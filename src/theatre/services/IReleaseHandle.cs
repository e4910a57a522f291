using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Takes back what it lent out.</summary>
public interface IReleaseHandle<in T>
{
    void Release(T item);
}
