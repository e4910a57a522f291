/*
 * Keeps two independent stores, a list of elements and a dictionary of reservations, and passes
 * show and hide requests on to the elements themselves. Calls that cover the whole registry walk a
 * copy of the element list, while those that take elements act on what the caller passes,
 * registered or not. No visibility state is kept here.
 */
namespace Tovel.UI;

/// <summary>
/// A room's interface service: its elements in the order they registered (one may register more than once) and its
/// screen-space reservations by id, ignoring letter case. It holds what registers without owning it.
/// </summary>
public sealed class UIService : IUIService, IDisposable
{
    private readonly List<IUIElement> _elements = new();
    private readonly Dictionary<string, IScreenSpaceReservation> _screenSpaceReservations = new(StringComparer.OrdinalIgnoreCase);

    public void Add(IUIElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        _elements.Add(element);
    }

    /// <exception cref="ArgumentException">A reservation with that id, in any letter case, is registered already.</exception>
    public void Add(IScreenSpaceReservation reservation)
    {
        ArgumentNullException.ThrowIfNull(reservation);
        // A null id is stored as empty text, since a dictionary refuses null keys.
        if (!_screenSpaceReservations.TryAdd(reservation.ID ?? string.Empty, reservation))
            throw new ArgumentException($"A screen-space reservation '{reservation.ID}' is registered already.", nameof(reservation));
    }

    /// <summary>Puts this reservation in the place of the one with its id; false (nothing registered) when there is none.</summary>
    public bool RefreshOccupiedSpace(IScreenSpaceReservation reservation)
    {
        ArgumentNullException.ThrowIfNull(reservation);
        var id = reservation.ID ?? string.Empty;
        if (!_screenSpaceReservations.ContainsKey(id)) return false;
        // Assigning alone would keep the old key's spelling; removing first lets "hud" replace
        // "HUD" as the stored key.
        _screenSpaceReservations.Remove(id);
        _screenSpaceReservations[id] = reservation;
        return true;
    }

    /// <summary>
    /// Ids are not checked for uniqueness on adding, so the earliest registered match wins; letter
    /// case is ignored.
    /// </summary>
    public IUIElement? Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _elements.Find(e => string.Equals(e.ID, id, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// A new list, so callers may change it without touching the registry.
    /// </summary>
    public List<IUIElement> GetAllRegisteredElements() => new(_elements);

    /// <summary>
    /// A live view, not a copy: later changes show through it, and adding a reservation while
    /// enumerating it throws.
    /// </summary>
    public IReadOnlyCollection<IScreenSpaceReservation> GetScreenSpaceReservations() => _screenSpaceReservations.Values;

    public void Hide(IUIElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Hide();
    }

    public void Hide(IReadOnlyList<IUIElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        foreach (var element in elements) element.Hide();
    }

    public void HideAll()
    {
        // The copy lets a handler add or remove elements during the loop; an element registered
        // twice is hidden twice.
        foreach (var element in _elements.ToArray()) element.Hide();
    }

    public void HideAllExcept(IReadOnlyList<IUIElement> exceptions)
    {
        ArgumentNullException.ThrowIfNull(exceptions);
        var done = new HashSet<IUIElement>(ReferenceEqualityComparer.Instance);
        foreach (var element in _elements.ToArray())
        {
            // Both checks go by reference. With A, B, A registered and B excepted, A is hidden
            // once and B is left alone.
            if (exceptions.Any(e => ReferenceEquals(e, element)) || !done.Add(element)) continue;
            element.Hide();
        }
    }

    public void Remove(IUIElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // Takes out the first matching entry only, so an element added twice stays registered
        // once.
        _elements.Remove(element);
    }

    public void Remove(IScreenSpaceReservation reservation)
    {
        ArgumentNullException.ThrowIfNull(reservation);
        // Matches by id, not by object: whichever reservation holds that id goes.
        _screenSpaceReservations.Remove(reservation.ID ?? string.Empty);
    }

    public void Show(IUIElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Show();
    }

    public void Show(IReadOnlyList<IUIElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        foreach (var element in elements) element.Show();
    }

    public void ShowAll()
    {
        foreach (var element in _elements.ToArray()) element.Show();
    }

    public void Dispose()
    {
        // Elements are only forgotten, neither hidden nor disposed.
        _elements.Clear();
        _screenSpaceReservations.Clear();
    }
}
