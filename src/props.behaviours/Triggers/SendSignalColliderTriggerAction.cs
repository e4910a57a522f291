/*
 * Turns props switched on and off by a collider trigger into bool signals, with the list of props
 * now on as its running state. Both toggle methods first put the object through one shared tag
 * test, then change the list, then send.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A bool signal as accepted props are switched on in the volume, and the opposite as they are switched off; if set,
/// only once the last of them has gone.
/// </summary>
[DataName("SendSignalColliderTriggerAction")]
public sealed class SendSignalColliderTriggerAction : Component, IColliderTriggerAction
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private bool _valueOnTriggerEntered;
    [SerializeField] private Tag[] _acceptedTags = [];
    [SerializeField] private bool _checkIfColliderIsEmpty;
    private readonly List<IProp> _props = new();

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public bool ValueOnTriggerEntered { get => _valueOnTriggerEntered; set => _valueOnTriggerEntered = value; }

    public Tag[] AcceptedTags { get => _acceptedTags; set => _acceptedTags = value ?? []; }

    public bool CheckIfColliderIsEmpty { get => _checkIfColliderIsEmpty; set => _checkIfColliderIsEmpty = value; }

    /// <summary>The accepted props switched on and not yet off.</summary>
    public int PropCount => _props.Count;

    public void OnToggledOn(SceneObject affected)
    {
        // A prop already listed is passed over, so it is held once, a repeated switch-on sends
        // nothing and a single removal clears it.
        if (Accepted(affected) is not { } prop || _props.Contains(prop)) return;
        _props.Add(prop);
        TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, _valueOnTriggerEntered, string.Empty);
    }

    public void OnToggledOff(SceneObject affected)
    {
        if (Accepted(affected) is not { } prop) return;
        _props.Remove(prop);
        // Counted after the removal: with two props on, the first to go leaves 1 and sends
        // nothing, the second leaves 0 and sends the opposite value.
        if (_checkIfColliderIsEmpty && _props.Count > 0) return;
        TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, !_valueOnTriggerEntered, string.Empty);
    }

    private IProp? Accepted(SceneObject? affected)
    {
        if (affected is not { IsDestroyed: false } || affected.GetComponent<Prop>() is not { } prop) return null;
        // With no tags listed any prop passes, even one without a tags component, so this comes
        // before that lookup.
        if (_acceptedTags.Length == 0) return prop;
        if (prop.GetCachedComponent<SceneObjectTags>() is not { } tags) return null;
        foreach (var tag in tags.Tags)
        {
            if (Array.IndexOf(_acceptedTags, tag) >= 0) return prop;
        }
        return null;
    }
}
