using Tovel.Debugging;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The dashboard's "Age Gate" tab, in development builds only: testers pick any question and the gate's options, open
/// the gate through the builder as a module would (a configured question may still stand in), and read how it ended in
/// a popup. The dashboard fades and lets touches through while the gate is up, and comes back afterwards unless kept locked.
/// </summary>
public sealed class AgeGatesTab : ContentTab
{
    public const string TabName = "Age Gate";
    public const string TemplateUri = "Debugging/Dashboard/AgeGatePage";
    private const string LogTag = "AgeGatesTab";

    private Tovel.Debugging.Dashboard.Dashboard? _dashboard;
    private Engine.Engine? _engine;
    private AgeGatesTabLayout? _layout;
    private bool _shouldHideOnComplete;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override bool DisplayInDashboard => BuildInfo.IsDevelopmentBuild(Engine);

    public AgeGatesTabLayout? Layout => _layout;

    public override void LoadElements(Transform parent)
    {
        _engine = parent.Engine;
        _dashboard = DashboardActivator.CurrentDashboard(parent.Engine) ?? parent.Owner.GetComponentInParent<Tovel.Debugging.Dashboard.Dashboard>();
        if (_dashboard is null)
        {
            Zizivav.Log(LogTag, "The Age Gate Tab in the Zizivav Dashboard was unable to find the Dashboard. Fading will need to be handled manually.");
        }
        base.LoadElements(parent);
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        base.OnContentInstantiated(content);
        if (content.GetComponent<AgeGatesTabLayout>() is not { } layout) return;
        _layout = layout;
        FillTypeDropdown(layout);
        layout.OpenButton?.OnClick.AddListener(OpenButtonClicked);
        if (layout.DashboardHiddenOnAgeGateCompleteToggle is { } keepLocked)
        {
            keepLocked.SetIsOnWithoutNotify(_shouldHideOnComplete);
            keepLocked.OnValueChanged.AddListener(OnDashboardHiddenOnAgeGateCompleteToggled);
        }
    }

    public override void UnloadElements()
    {
        base.UnloadElements();
        _layout = null;
    }

    /// <summary>Opens the chosen gate with the chosen options; the dashboard fades until it closes.</summary>
    public void OpenButtonClicked()
    {
        _dashboard?.OnLockedButtonFired();
        var builder = new AgeGateBuilder(_engine ?? throw new InvalidOperationException("The tab opens gates once it is loaded."));
        if (_layout is { } layout)
        {
            if (layout.SaveBirthYearToggle is { } save) builder.SaveBirthYear = save.IsOn;
            if (layout.ShowChallengeMessageToggle is { } message) builder.ShowChallengeMessage = message.IsOn;
            if (layout.ShowTitleToggle is { } title) builder.ShowTitle = title.IsOn;
            if (layout.ShowCloseButtonToggle is { } close) builder.ShowCloseButton = close.IsOn;
            if (layout.ShowResultMessageToggle is { } result) builder.ShowResultMessage = result.IsOn;
            if (layout.ShowLeavingAgeGateToggle is { } leaving) builder.ShowLeavingAgeGate = leaving.IsOn;
            if (layout.ShowFullScreenCloseButtonToggle is { } fullScreen) builder.FullScreenCloseButtonEnabled = fullScreen.IsOn;
            builder.MaxAttempts = layout.MaxAttempts;
            builder.NoteMessage = layout.NoteMessage;
            if (layout.TypeDropdown is { } types) builder.ChallengeType = (AgeGateChallengeType)types.Value;
        }
        var ended = false;
        builder.Closed += result =>
        {
            ended = true;
            OnAgeGateClosed(result);
        };
        // A gate that could not open at all still ends, so the dashboard does not stay faded.
        if (!builder.ShowAgeGate() && !ended) OnAgeGateClosed(AgeGateChallengeResult.Cancelled);
    }

    public void OnAgeGateClosed(AgeGateChallengeResult result)
    {
        _layout?.ActivatePopup(ResultText(result), null);
        if (_dashboard is not null && !_shouldHideOnComplete) _dashboard.ResetLockState();
    }

    public void OnDropdownChanged(int index) => _layout?.UpdateUI((AgeGateChallengeType)index);

    public void OnDashboardHiddenOnAgeGateCompleteToggled(bool on) => _shouldHideOnComplete = on;

    /// <summary>The popup's line for a result, with its colour tag.</summary>
    public static string ResultText(AgeGateChallengeResult result) => result switch
    {
        AgeGateChallengeResult.Success => "Age Gate <color=green>Success</color>!",
        AgeGateChallengeResult.Failed => "Age Gate <color=red>Failure</color>!",
        _ => "Age Gate <color=yellow>Cancelled</color>!",
    };

    /// <summary>Every question by name in value order, so an option's index is its type's value.</summary>
    private void FillTypeDropdown(AgeGatesTabLayout layout)
    {
        if (layout.TypeDropdown is not { } dropdown) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(Enum.GetValues<AgeGateChallengeType>().OrderBy(t => (int)t).Select(t => t.ToString()).ToList());
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
        dropdown.OnValueChanged.RemoveListener(OnDropdownChanged);
        dropdown.OnValueChanged.AddListener(OnDropdownChanged);
        layout.UpdateUI(AgeGateChallengeType.Default);
    }
}
