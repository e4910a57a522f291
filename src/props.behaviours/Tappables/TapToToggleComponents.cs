/*
 * A tap flips the listed components at once, or sets a flag that LateUpdate clears before flipping
 * them.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose tap switches some of its behaviours off and on, at once or after the frame's updates, every time or only the first time.</summary>
[DataName("TapToToggleComponents")]
public sealed class TapToToggleComponents : Component, ITappable
{
    [SerializeField] private List<Component?> _componentsToToggleOnTap = new();
    [SerializeField] private bool _toggleOnLateUpdate;
    [SerializeField] private bool _isOneTimeToggle;

    /// <summary>
    /// Taps made before LateUpdate runs share this flag, so two of them cause one flip, not two.
    /// </summary>
    private bool _canToggleOnLateUpdate;
    private bool _toggled;

    public List<Component?> ComponentsToToggleOnTap => _componentsToToggleOnTap;

    public bool ToggleOnLateUpdate { get => _toggleOnLateUpdate; set => _toggleOnLateUpdate = value; }

    public bool IsOneTimeToggle { get => _isOneTimeToggle; set => _isOneTimeToggle = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || (_isOneTimeToggle && _toggled)) return false;
        // Marked at the tap, not at the flip, so a one-time toggle refuses further taps while a
        // deferred flip waits.
        _toggled = true;
        if (_toggleOnLateUpdate) _canToggleOnLateUpdate = true;
        else Toggle();
        return false;
    }

    protected override void LateUpdate()
    {
        if (!_canToggleOnLateUpdate) return;
        _canToggleOnLateUpdate = false;
        Toggle();
    }

    private void Toggle()
    {
        foreach (var component in _componentsToToggleOnTap)
        {
            // Each entry is inverted from its own state, so one on and one off become one off and
            // one on.
            if (EngineObject.IsAlive(component)) component!.Enabled = !component.Enabled;
        }
    }
}
