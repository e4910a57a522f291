using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI;

/// <summary>One UI input system (an object with an event system), known by its object's name.</summary>
[DataName("TovuiEventSystemController")]
public sealed class TovuiEventSystemController : Component
{
    [SerializeField] private bool _registerOnCreate = true;
    [SerializeField] private bool _isDefault;

    public string Id => Owner.Name;

    /// <summary>The system enabled when every other one has been deactivated.</summary>
    public bool IsDefault => _isDefault;

    /// <summary>Switches the object's event system on or off.</summary>
    public void SetSystemEnabled(bool isEnabled)
    {
        if (Owner.GetComponent<EventSystem>() is { } system) system.Enabled = isEnabled;
    }

    /// <summary>Runs when the object is created: registers the system when so configured.</summary>
    protected override void Awake()
    {
        if (_registerOnCreate) InputSystemHandler.Register(this);
    }

    protected override void OnDestroy() => InputSystemHandler.Unregister(this);
}
