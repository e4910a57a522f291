using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>A room's sounds that the stage reads when it starts: the drag sound of props without one, and the ambience.</summary>
[DataName("RoomSfx")]
public sealed class RoomSfx : Component
{
    [SerializeField] public AudioClip? defaultRoomDragSfx;
    [SerializeField] public AudioClip? ambientRoomBeginSfx;
    [SerializeField] public AudioClip? ambientRoomLoopSfx;
    [SerializeField] public AudioClip? ambientRoomEndSfx;
}
