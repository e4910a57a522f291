/*
 * Routes clicks, submits and property writes through Set, which checks the group's rule on
 * switching off, stores the value, informs the group, updates the check mark and then calls the
 * listeners. Enabling registers the toggle with its group and disabling removes it. IsOnForced
 * lifts the group's rule for one assignment.
 */
namespace Tovel.Engine;

/// <summary>An on/off switch: a click or submit flips it; its <see cref="Graphic"/> (a check mark) shows while on.</summary>
[DataName("Toggle")]
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled) _group.RegisterToggle(this);
            // A toggle already on when it joins must tell the group, without callbacks since its
            // own value did not change.
            if (_group is not null && _isOn) _group.NotifyToggleOn(this, sendCallback: false);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Changes the value without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        // The last active toggle of a group that forbids switching off stays on, and no listener
        // is called; a disabled toggle is exempt.
        if (!value && _group is not null && !_group.AllowSwitchOff && _group.ActiveToggles().Count() <= 1 && IsActiveAndEnabled) return;
        _isOn = value;
        // _isOn is already set, so the group sees the new value before this toggle's graphic and
        // listeners are updated.
        if (value) _group?.NotifyToggleOn(this, sendCallback);
        ShowGraphic();
        if (sendCallback) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is not null && !Graphic.IsDestroyed) Graphic.Owner.SetActive(_isOn);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.RegisterToggle(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }
}

internal static class ToggleExtensions
{
    /// <summary>Turns a toggle off even when its group would keep it on (a sibling took over).</summary>
    public static void IsOnForced(this Toggle toggle, bool value)
    {
        var group = toggle.Group;
        var allow = group?.AllowSwitchOff ?? true;
        // Otherwise Set would refuse to switch off while the group counts one active toggle or
        // none. The saved setting returns after the toggle's listeners have run.
        if (group is not null) group.AllowSwitchOff = true;
        toggle.IsOn = value;
        if (group is not null) group.AllowSwitchOff = allow;
    }
}
