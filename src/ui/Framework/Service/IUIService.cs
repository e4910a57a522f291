/*
 * Declares the contract through which calling code registers interface elements and screen areas,
 * looks elements up by id, and shows or hides them singly, by list or all together.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A room's registry of its interface elements and of the screen areas they keep.</summary>
public interface IUIService
{
    void Add(IUIElement element);

    void Add(IScreenSpaceReservation reservation);

    /// <summary>
    /// Null when no registered element has the id.
    /// </summary>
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
