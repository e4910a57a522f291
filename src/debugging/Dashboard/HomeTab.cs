/*
 * Lets the user switch the dashboard's frame-time display and its background from toggles on the
 * page. LoadElements looks up the Dashboard, and OnContentInstantiated sets the toggles from its
 * current state and passes later changes back to it.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The first page of the dashboard: switches for the frame-time display and a one-button message.</summary>
public sealed class HomeTab : ContentTab
{
    public const string TabName = "Home";
    public const string TemplateUri = "Debugging/Dashboard/HomePage";

    private Dashboard? _dashboard;
    private HomeTabLayout? _layout;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override void LoadElements(Transform parent)
    {
        // Looked up before the base call, because OnContentInstantiated needs it to wire the
        // toggles. Without a dashboard the page still loads, but its toggles stay unconnected.
        _dashboard = SceneQueries.FindFirst<Dashboard>(parent.Engine);
        if (_dashboard is null)
            Zizivav.Log("HomeTab", "The Home Tab in the Zizivav Dashboard was unable to find the Dashboard. Enabling FPS might result it multiple UI elements.");
        base.LoadElements(parent);
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        ContentInstantiated(content);
        _layout = content.GetComponent<HomeTabLayout>();
        if (_layout is null || _dashboard is null) return;
        if (_layout.DisplayFPSToggle is { } display)
        {
            // The state is set before the listener is added, so showing the current value does not
            // itself switch the display.
            display.IsOn = _dashboard.GetFPSDisplayState();
            display.OnValueChanged.AddListener(OnDisplayFPSToggleChanged);
        }
        if (_layout.DisplayFPSBackgroundToggle is { } background)
        {
            background.IsOn = _dashboard.GetFPSDisplayBackgroundState();
            background.OnValueChanged.AddListener(OnDisplayFPSBackgroundToggleChanged);
        }
    }

    private void OnDisplayFPSToggleChanged(bool value) => _dashboard?.ToggleFPSDisplay(value);

    private void OnDisplayFPSBackgroundToggleChanged(bool value) => _dashboard?.ToggleFPSDisplayBackground(value);
}
