/*
 * Connects the controls of a debugging page to the engine's A/B-test configuration.
 * OnContentInstantiated finds the layout, attaches the buttons and fills the inputs with the
 * current facts. SendRequest shows the outgoing parameter and sends a request, whose answer comes
 * back through AbRequestReceived and is applied by LoadFromJsonFile. Edits change the
 * configuration directly, so the next request carries them. UnloadElements drops the layout, and
 * the methods that write to the page check for that before they use it.
 */
using Tovel.Configurations.DataServer;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>
/// The dashboard's "ABTest" tab for testers: shows the "ab" parameter, asks the server for "ABTest" and applies its
/// answer, clears the saved membership, and edits the facts the next request sends.
/// </summary>
public sealed class ABTestingTab : ContentTab
{
    public const string TabName = "ABTest";
    public const string TemplateUri = "Debugging/Dashboard/ABTestPage";
    public const string ClearedText = "AB Test data has been cleared.";
    public const string ErrorPrefix = "Error receiving data from server: ";

    /// <summary>
    /// Taken on first need and kept when the page unloads, so edits and clearing work on the same
    /// configuration when it is opened again.
    /// </summary>
    private ABTestConfiguration? _configuration;
    private ABTestingTabLayout? _layout;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public ABTestingTabLayout? Layout => _layout;

    /// <summary>The A/B membership of the engine the tab's page is in; none before the tab is loaded.</summary>
    private ABTest? Test => Parent?.Owner.Engine is { } engine ? ABTest.In(engine) : null;

    public override void OnContentInstantiated(SceneObject content)
    {
        base.OnContentInstantiated(content);
        // Still null when A/B testing has not been initialized; the methods that need it try again
        // later.
        _configuration ??= Test?.Configuration;
        _layout = content.GetComponent<ABTestingTabLayout>();
        if (_layout is null) return;
        _layout.ClearABDataButton?.OnClick.AddListener(ClearAbGroup);
        _layout.SendABRequestButton?.OnClick.AddListener(SendRequest);
        _layout.ShowABGroupButton?.OnClick.AddListener(ShowAbGroup);
        _layout.SentAbTestDataLabel = string.Empty;
        _layout.ReceivedAbTestDataLabel = string.Empty;
        // Without a configuration the buttons are already attached, but the inputs have no facts
        // to show or change and stay unbound.
        if (_configuration is null) return;
        Bind(_layout.StoreLocationInput, _configuration.StoreLocation, StoreLocationChange);
        Bind(_layout.LanguageInput, _configuration.Language, LanguageChange);
        Bind(_layout.IsUserNewInput, _configuration.IsUserNew, IsUserNewChange);
        Bind(_layout.IsUserEligibleInput, _configuration.IsUserEligible, IsUserElibibleChange);
        Bind(_layout.IsInternalInput, _configuration.IsInternal, IsInternalChange);
        Bind(_layout.IsUserReinstallInput, _configuration.IsUserReinstall, IsUserReinstallChange);
    }

    /// <summary>Shows the parameter as the next request sends it; building it logs "ABTest_DetailsSent" as a request does.</summary>
    public void ShowAbGroup()
    {
        if (_layout is null || Test is not { IsInitialized: true } test) return;
        _layout.SentAbTestDataLabel = test.ParameterJsonContent(true, false);
    }

    public void SendRequest()
    {
        if (Parent?.Owner.Engine is not { } engine || !ABTest.In(engine).IsInitialized) return;
        // Shows the facts as they stand just before sending. Building the text here logs a details
        // event of its own, besides the one logged when the provider builds the parameter for the
        // request.
        ShowAbGroup();
        new DataServerRequest { Key = ABTestConfiguration.ConfigurationKey, WriteToDisk = false, RequestCallback = AbRequestReceived }.Send(engine);
    }

    public void AbRequestReceived(DataServerRequest request)
    {
        // When the page was unloaded while the request was under way, the answer is dropped
        // without being applied.
        if (_layout is null) return;
        if (string.IsNullOrEmpty(request.Data))
        {
            _layout.ReceivedAbTestDataLabel = ErrorPrefix + request.ErrorMessage;
            return;
        }
        var json = DataServerClient.PayloadJson(request.Data);
        if ((_configuration ??= Test?.Configuration) is { } configuration)
        {
            // Wrapped as a configuration file, so the answer takes the usual path with its checks:
            // groups are saved and properties reported, as with an answer the engine asked for
            // itself.
            var file = new JsonFile { FileKey = ABTestConfiguration.ConfigurationKey };
            file.ParseFromString(json);
            configuration.LoadFromJsonFile(file);
        }
        // Decoded and encoded again to lay it out for reading; if that gives nothing, the text is
        // shown as received.
        _layout.ReceivedAbTestDataLabel = TovelJson.JSONEncode(TovelJson.JSONDecode(json), humanReadable: true) ?? json;
    }

    public void ClearAbGroup()
    {
        (_configuration ??= Test?.Configuration)?.ClearSavedData();
        // The saved data is already cleared at this point; without a page, only the messages are
        // left out.
        if (_layout is null) return;
        _layout.SentAbTestDataLabel = ClearedText;
        _layout.ReceivedAbTestDataLabel = string.Empty;
    }

    /// <summary>
    /// Changes the fact in memory, without saving or reporting it, so a tester's trial value is
    /// gone after a restart.
    /// </summary>
    public void StoreLocationChange(string text) => _configuration?.DebugSetFacts(storeLocation: text);

    public void LanguageChange(string text) => _configuration?.DebugSetFacts(language: text);

    public void IsUserNewChange(bool value) => _configuration?.DebugSetFacts(isUserNew: value);

    /// <summary>Eligibility goes through its setter: it is saved and reported.</summary>
    public void IsUserElibibleChange(bool value)
    {
        if (_configuration is not null) _configuration.IsUserEligible = value;
    }

    public void IsInternalChange(bool value) => _configuration?.DebugSetFacts(isInternal: value);

    public void IsUserReinstallChange(bool value) => _configuration?.DebugSetFacts(isUserReinstall: value);

    public override void UnloadElements()
    {
        base.UnloadElements();
        // From here on an answer still under way finds no page and is ignored.
        _layout = null;
    }

    /// <summary>
    /// The value is set without notifying, because the listener is already attached and would take
    /// the filling of the field for a tester's edit. A control missing from the page is skipped.
    /// </summary>
    private static void Bind(InputField? input, string value, Action<string> onEndEdit)
    {
        if (input is null) return;
        input.OnEndEdit.AddListener(onEndEdit);
        input.SetTextWithoutNotify(value);
    }

    private static void Bind(Toggle? toggle, bool value, Action<bool> onChange)
    {
        if (toggle is null) return;
        toggle.OnValueChanged.AddListener(onChange);
        // Matters most for eligibility, whose listener goes through the saving setter: a
        // notification here would write the save file each time the page opens with a changed
        // toggle.
        toggle.SetIsOnWithoutNotify(value);
    }
}
