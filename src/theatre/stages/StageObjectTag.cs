using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A tag table of its own for stage objects; its constants come from the rooms.</summary>
public sealed class StageObjectTag : Tag
{
    public StageObjectTag()
    {
    }

    public StageObjectTag(string value) : base(value)
    {
    }
}
