using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>Told when the prop goes into the character tray and when it is taken out of it.</summary>
public interface ITrayStowable
{
    void OnStowedInTray();

    void OnRemovedFromTray();
}
