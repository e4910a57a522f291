using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Editor data that holds a nested list.</summary>
public struct ListWrapper<T>
{
    public List<T>? List;
}
