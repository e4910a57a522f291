namespace Tovel.Props;

/// <summary>
/// The room's registry of anchor slots. While a prop is dragged, every slot that could take it lights its hint; when
/// the drag ends, exactly the slots that drag lit are told to put it out, even when one of them stopped fitting the
/// prop during the drag (it was locked, disabled, or the prop's tags changed).
/// </summary>
public sealed class AnchorsService : IAnchorsService
{
    private readonly List<IAnchorReceiver> _registry = new();
    private readonly List<(IAnchorAttacher Prop, List<IAnchorReceiver> Lit)> _askingForHints = new();

    public IReadOnlyList<IAnchorReceiver> Registry => _registry;

    public int AskingCount => _askingForHints.Count;

    public void Register(IAnchorReceiver registrant)
    {
        ArgumentNullException.ThrowIfNull(registrant);
        if (_registry.Contains(registrant)) return;
        _registry.Add(registrant);
        foreach (var (prop, lit) in _askingForHints)
        {
            if (!prop.CanShowHintFor(registrant)) continue;
            registrant.SetHintVisible(true, false, DraggedProp(prop));
            lit.Add(registrant);
        }
    }

    public void Unregister(IAnchorReceiver registrant)
    {
        HideHintOn(registrant, resetHintCounter: true);
        _registry.Remove(registrant);
    }

    public void HideHintOn(IAnchorReceiver anchor, bool resetHintCounter)
    {
        if (!_registry.Contains(anchor)) return;
        foreach (var (_, lit) in _askingForHints)
        {
            if (!lit.Remove(anchor)) continue;
            anchor.SetHintVisible(false, resetHintCounter, null);
        }
    }

    public void DisplayHints(IAnchorAttacher child)
    {
        ArgumentNullException.ThrowIfNull(child);
        var lit = new List<IAnchorReceiver>();
        _askingForHints.Add((child, lit));
        var dragged = DraggedProp(child);
        foreach (var slot in _registry.ToArray())
        {
            if (!child.CanShowHintFor(slot)) continue;
            slot.SetHintVisible(true, false, dragged);
            lit.Add(slot);
        }
    }

    public void HideHints(IAnchorAttacher child)
    {
        var index = _askingForHints.FindIndex(entry => ReferenceEquals(entry.Prop, child));
        if (index < 0) return;
        var lit = _askingForHints[index].Lit;
        _askingForHints.RemoveAt(index);
        foreach (var slot in lit) slot.SetHintVisible(false, false, null);
    }

    private static Prop? DraggedProp(IAnchorAttacher child) => child.RootSceneObject?.GetComponent<Prop>();
}
