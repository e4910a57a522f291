using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Whether a UI panel is shown or on its way in; the UI's panels answer it.</summary>
public interface IShowablePanel
{
    bool IsShownOrShowing { get; }
}
