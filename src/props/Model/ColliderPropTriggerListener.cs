using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Sits on a trigger collider and announces the props whose own root collider enters or leaves it.</summary>
[DataName("ColliderPropTriggerListener")]
public sealed class ColliderPropTriggerListener : Component
{
    private Action<Prop>? _entered;
    private Action<Prop>? _exited;

    /// <summary>A handler is subscribed once however often it is added.</summary>
    public event Action<Prop> OnTriggerEntered
    {
        add
        {
            _entered -= value;
            _entered += value;
        }
        remove => _entered -= value;
    }

    public event Action<Prop> OnTriggerExited
    {
        add
        {
            _exited -= value;
            _exited += value;
        }
        remove => _exited -= value;
    }

    /// <summary>Runs when a collider enters the trigger; only a collider on a prop's own root object counts.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_entered is not null && other.Owner.GetComponent<Prop>() is { } prop) _entered(prop);
    }

    /// <summary>Runs when a collider leaves the trigger.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (_exited is not null && other.Owner.GetComponent<Prop>() is { } prop) _exited(prop);
    }
}
