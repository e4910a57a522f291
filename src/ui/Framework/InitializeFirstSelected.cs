using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Beside an event system: clears its first and current selection when created, so nothing starts out highlighted.</summary>
[DataName("InitializeFirstSelected")]
public sealed class InitializeFirstSelected : Component
{
    public EventSystem? EventSystem { get; private set; }

    protected override void Awake()
    {
        EventSystem = Owner.GetComponent<EventSystem>();
        if (EventSystem is not { } system) return;
        system.FirstSelected = null;
        system.SetSelected(null);
    }
}
