/*
 * Holds the references to the page's buttons, labels, input fields and toggles, so the code that
 * runs the tab can reach them through properties. The fields come from serialized data or from the
 * public setters, and each may be null, so callers must check. Two write-only string properties
 * put text straight into the labels, and destroying the component clears the listeners of the
 * buttons, inputs and toggles.
 */
using Tovel.Configurations.DataServer;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>The widgets of the "ABTest" tab's page; set in its template.</summary>
[DataName("ABTestingTabLayout")]
public sealed class ABTestingTabLayout : Component
{
    [SerializeField] private Button? _clearABDataButton;
    [SerializeField] private Button? _sendABRequestButton;
    [SerializeField] private Button? _showABGroupButton;
    [SerializeField] private Text? _sentABTestDataLabel;
    [SerializeField] private Text? _receivedABTestDataLabel;
    [SerializeField] private InputField? _storeLocationInput;
    [SerializeField] private InputField? _languageInput;
    [SerializeField] private Toggle? _isUserNewInput;
    [SerializeField] private Toggle? _isUserEligibleInput;
    [SerializeField] private Toggle? _isInternalInput;
    [SerializeField] private Toggle? _isUserReinstallInput;

    public Button? ClearABDataButton { get => _clearABDataButton; set => _clearABDataButton = value; }

    public Button? SendABRequestButton { get => _sendABRequestButton; set => _sendABRequestButton = value; }

    public Button? ShowABGroupButton { get => _showABGroupButton; set => _showABGroupButton = value; }

    public Text? SentLabel { get => _sentABTestDataLabel; set => _sentABTestDataLabel = value; }

    public Text? ReceivedLabel { get => _receivedABTestDataLabel; set => _receivedABTestDataLabel = value; }

    /// <summary>
    /// Sets the text of the label behind SentLabel, or drops it when that label is null. The text
    /// is not kept here, so a label assigned later does not show it.
    /// </summary>
    public string SentAbTestDataLabel
    {
        set
        {
            if (_sentABTestDataLabel is not null) _sentABTestDataLabel.Value = value;
        }
    }

    /// <summary>
    /// Does the same for the label behind ReceivedLabel: with no label, the text is dropped without
    /// an error.
    /// </summary>
    public string ReceivedAbTestDataLabel
    {
        set
        {
            if (_receivedABTestDataLabel is not null) _receivedABTestDataLabel.Value = value;
        }
    }

    public InputField? StoreLocationInput { get => _storeLocationInput; set => _storeLocationInput = value; }

    public InputField? LanguageInput { get => _languageInput; set => _languageInput = value; }

    public Toggle? IsUserNewInput { get => _isUserNewInput; set => _isUserNewInput = value; }

    public Toggle? IsUserEligibleInput { get => _isUserEligibleInput; set => _isUserEligibleInput = value; }

    public Toggle? IsInternalInput { get => _isInternalInput; set => _isInternalInput = value; }

    public Toggle? IsUserReinstallInput { get => _isUserReinstallInput; set => _isUserReinstallInput = value; }

    /// <summary>Runs when the page is destroyed: lets go of every listener the tab added.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // RemoveAllListeners does not pick out the tab's own listeners, so others added at run
        // time go too; an unset widget is skipped. A button, input or toggle added to this class
        // must join one of these arrays, or its listeners stay attached.
        foreach (var button in new[] { _clearABDataButton, _sendABRequestButton, _showABGroupButton }) button?.OnClick.RemoveAllListeners();
        foreach (var input in new[] { _storeLocationInput, _languageInput }) input?.OnEndEdit.RemoveAllListeners();
        foreach (var toggle in new[] { _isUserNewInput, _isUserEligibleInput, _isInternalInput, _isUserReinstallInput }) toggle?.OnValueChanged.RemoveAllListeners();
    }
}
