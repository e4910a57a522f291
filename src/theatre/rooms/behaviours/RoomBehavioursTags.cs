using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The tag of the composition that streams and saves the props a room's own behaviours move.</summary>
public sealed class RoomBehavioursTags : Tag
{
    public static readonly RoomBehavioursTags RoomBehaviours_Props = new("RoomBehaviours_Props");

    public RoomBehavioursTags()
    {
    }

    public RoomBehavioursTags(string value) : base(value)
    {
    }
}
