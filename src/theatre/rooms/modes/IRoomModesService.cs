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
