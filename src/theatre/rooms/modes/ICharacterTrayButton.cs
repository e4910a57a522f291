using System.Collections;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The character tray's button as the mode handler needs it, until the characters' module serves it.</summary>
public interface ICharacterTrayButton
{
    /// <summary>The button is on screen or on its way there: the tray is closed.</summary>
    bool IsShownOrShowing { get; }

    /// <summary>Opens the tray, as a tap on the button would.</summary>
    void Trigger();
}
