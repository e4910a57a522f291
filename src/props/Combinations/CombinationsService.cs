namespace Tovel.Props;

/// <summary>
/// The stage's registry of combinables. While a prop is dragged, every registered combinable it could combine with
/// lights its hint; when the drag ends exactly the combinables that drag lit are told to put it out, so a hint never
/// stays lit because what the prop could combine with changed during the drag.
/// </summary>
public sealed class CombinationsService : ICombinationsService
{
    private readonly List<ICombinable> _registry = new();
    private readonly List<(ICombinable Asking, List<ICombinable> Lit)> _askingForHints = new();

    public IReadOnlyList<ICombinable> Registry => _registry;

    public int AskingCount => _askingForHints.Count;

    public void Register(ICombinable registrant)
    {
        ArgumentNullException.ThrowIfNull(registrant);
        if (_registry.Contains(registrant)) return;
        _registry.Add(registrant);
        foreach (var (asking, lit) in _askingForHints)
        {
            if (!asking.CanShowHintFor(registrant)) continue;
            registrant.SetHintVisible(true, false);
            lit.Add(registrant);
        }
    }

    public void Unregister(ICombinable registrant)
    {
        HideHintOn(registrant, resetHintCounter: true);
        _registry.Remove(registrant);
    }

    public void HideHintOn(ICombinable combinable, bool resetHintCounter)
    {
        if (!_registry.Contains(combinable)) return;
        foreach (var (_, lit) in _askingForHints)
        {
            if (lit.Remove(combinable)) combinable.SetHintVisible(false, resetHintCounter);
        }
    }

    public void DisplayHints(ICombinable combinable)
    {
        ArgumentNullException.ThrowIfNull(combinable);
        var lit = new List<ICombinable>();
        _askingForHints.Add((combinable, lit));
        foreach (var registrant in _registry.ToArray())
        {
            if (!combinable.CanShowHintFor(registrant)) continue;
            registrant.SetHintVisible(true, false);
            lit.Add(registrant);
        }
    }

    public void HideHints(ICombinable combinable)
    {
        var index = _askingForHints.FindIndex(entry => ReferenceEquals(entry.Asking, combinable));
        if (index < 0) return;
        var lit = _askingForHints[index].Lit;
        _askingForHints.RemoveAt(index);
        foreach (var registrant in lit) registrant.SetHintVisible(false, false);
    }
}
