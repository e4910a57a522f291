using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Something that can be hidden, and says when it is.</summary>
public interface IHideable
{
    event Action<IHideable>? Hidden;

    void Hide();
}

/// <summary>Something that can be shown, and says when it is.</summary>
public interface IShowable
{
    event Action<IShowable>? Shown;

    void Show();
}

/// <summary>A named piece of the in-game interface that can be shown and hidden.</summary>
public interface IUIElement : IHideable, IShowable
{
    string ID { get; }
}

/// <summary>A named area of the screen that a piece of interface occupies, so other layout can keep out of it.</summary>
public interface IScreenSpaceReservation
{
    /// <summary>The area now: x min, y min, width and height.</summary>
    Rect Area { get; }

    string ID { get; }
}

/// <summary>A room's registry of its interface elements and of the screen areas they keep.</summary>
public interface IUIService
{
    void Add(IUIElement element);

    void Add(IScreenSpaceReservation reservation);

    IUIElement? Get(string id);

    List<IUIElement> GetAllRegisteredElements();

    IReadOnlyCollection<IScreenSpaceReservation> GetScreenSpaceReservations();

    void Hide(IUIElement element);

    void Hide(IReadOnlyList<IUIElement> elements);

    void HideAll();

    void HideAllExcept(IReadOnlyList<IUIElement> exceptions);

    void Remove(IUIElement element);

    void Remove(IScreenSpaceReservation reservation);

    void Show(IUIElement element);

    void Show(IReadOnlyList<IUIElement> elements);

    void ShowAll();
}
