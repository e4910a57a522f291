using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Editor data that holds a tag.</summary>
public struct TagWrapper
{
    public Tag? Tag;
}
