using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Tags of the room-mode objects of a scene.</summary>
public sealed class RoomModesTags : Tag
{
    public static readonly RoomModesTags RoomModes_Transition = new("RoomModes_Transition");

    /// <summary>The composition of a room's mode props, streamed and saved apart from the room's own props.</summary>
    public static readonly RoomModesTags RoomModes_Props = new("RoomModes_Props");

    public RoomModesTags()
    {
    }

    public RoomModesTags(string value) : base(value)
    {
    }
}
