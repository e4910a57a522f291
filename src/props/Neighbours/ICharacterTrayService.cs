using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The character tray's service; the tray registers it in <c>CoreServices</c>.</summary>
public interface ICharacterTrayService
{
    void ResetInactivityDelay();
}
