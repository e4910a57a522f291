/*
 * Holds the references to the tab's three buttons and six input fields, so that code building or
 * driving the tab can reach each widget through a property. The serialized private fields and
 * their public properties share the same storage, so a widget set either way is seen by both.
 * Every reference may be null, and callers have to check before use. The layout adds no listeners
 * itself; it only clears them from its widgets when it is destroyed.
 */
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Configurations.Debugging;

/// <summary>The widgets of the "Configurations" tab's content; set in its template.</summary>
[DataName("ConfigurationsTabLayout")]
public sealed class ConfigurationsTabLayout : Component
{
    [SerializeField] private Button? _resetAllButton;
    [SerializeField] private InputField? _productionUrlInputField;
    [SerializeField] private InputField? _stagingUrlInputField;
    [SerializeField] private Button? _resetUrlsButton;
    [SerializeField] private InputField? _brandInputField;
    [SerializeField] private InputField? _appNameInputField;
    [SerializeField] private InputField? _platformInputField;
    [SerializeField] private InputField? _versionInputField;
    [SerializeField] private Button? _resetParametersButton;

    public Button? ResetAllButton { get => _resetAllButton; set => _resetAllButton = value; }

    public InputField? ProductionUrlInputField { get => _productionUrlInputField; set => _productionUrlInputField = value; }

    public InputField? StagingUrlInputField { get => _stagingUrlInputField; set => _stagingUrlInputField = value; }

    public Button? ResetUrlsButton { get => _resetUrlsButton; set => _resetUrlsButton = value; }

    public InputField? BrandInputField { get => _brandInputField; set => _brandInputField = value; }

    public InputField? AppNameInputField { get => _appNameInputField; set => _appNameInputField = value; }

    public InputField? PlatformInputField { get => _platformInputField; set => _platformInputField = value; }

    public InputField? VersionInputField { get => _versionInputField; set => _versionInputField = value; }

    public Button? ResetParametersButton { get => _resetParametersButton; set => _resetParametersButton = value; }

    /// <summary>Runs when the layout is destroyed: lets go of every listener the tab added.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // RemoveAllListeners clears a widget's listeners whoever added them, and a widget that was
        // never set is skipped. A button added to this class must also join this array, or its
        // listeners stay attached.
        foreach (var button in new[] { _resetAllButton, _resetUrlsButton, _resetParametersButton }) button?.OnClick.RemoveAllListeners();
        // Editing listeners sit on OnEndEdit, so only that event is cleared here; a listener put
        // on another event of a field would remain.
        foreach (var field in new[] { _productionUrlInputField, _stagingUrlInputField, _brandInputField, _appNameInputField, _platformInputField, _versionInputField })
            field?.OnEndEdit.RemoveAllListeners();
    }
}
