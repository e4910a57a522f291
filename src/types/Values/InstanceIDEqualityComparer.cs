using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Engine objects are equal when they have the same instance id.</summary>
public sealed class InstanceIDEqualityComparer<T> : IEqualityComparer<T> where T : EngineObject
{
    public bool Equals(T? x, T? y) => x?.InstanceId == y?.InstanceId;

    public int GetHashCode(T obj) => obj?.InstanceId ?? 0;
}
