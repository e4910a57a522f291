using System.Collections.Frozen;

namespace Tovel.Engine;

/// <summary>A stretch of shown text marked as a link, by the id its tag gave.</summary>
public readonly record struct TextLink(string Id, int Start, int Length)
{
    public bool Contains(int index) => index >= Start && index < Start + Length;
}
