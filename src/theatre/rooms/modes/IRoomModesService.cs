using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The active look of a room with several, and the handlers that follow it.</summary>
public interface IRoomModesService
{
    /// <summary>The active mode; none until one is chosen.</summary>
    string? ActiveMode { get; }

    bool CanActivateButton { get; }

    IReadOnlyList<string> AvailableModes { get; }

    void Register(IRoomModeHandler registrant);

    void Unregister(IRoomModeHandler registrant);

    void SetMode(string mode);
}

/// <summary>Something of the room that changes with its mode.</summary>
public interface IRoomModeHandler
{
    /// <summary>Handlers of higher priority are told first.</summary>
    int Priority { get; }

    void OnRoomModeSwitch(string? newMode);
}

/// <summary>A cover over the screen under which the room changes its mode unseen.</summary>
public interface ITransition
{
    /// <summary>Raised once the screen is covered.</summary>
    event Action? FadeInComplete;

    void FadeIn();

    void FadeOut();
}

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
