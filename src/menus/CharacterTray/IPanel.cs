namespace Tovel.Menus;

/// <summary>A part of the screen that slides in and out; it reports when a slide is done.</summary>
public interface IPanel
{
    bool IsShown { get; }

    void Hide(Action? onHidden, bool snap);

    void Show(Action? onShown, bool snap);
}
