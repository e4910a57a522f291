/*
 * Draws a column of buttons that drive the engine's telemetry facade by hand. Starting a context
 * pushes it on the facade's stack, sample events gather in the top context, and ending that
 * context logs them. The panel keeps no reference to the contexts it opens, so its end and clear
 * buttons also act on contexts opened by other code.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Analytics.Debugging;

/// <summary>A development panel of buttons that exercises telemetry contexts: open one, add events to it, end or clear it.</summary>
[DataName("GuiTelemetryTest")]
public sealed class GuiTelemetryTest : Component, IOnGui
{
    private const float ButtonWidth = 260f;
    private const float ButtonHeight = 44f;

    [SerializeField] private bool _enableTelemetry = true;

    public bool EnableTelemetry => _enableTelemetry;

    private TovelTelemetry Telemetry => TovelTelemetry.In(Engine);

    public void OnGui()
    {
        if (!TelemetryConsole.IsAllowed(Engine)) return;
        var row = 0;
        // Each call moves one row down because it advances the captured counter: y is 12, then 62,
        // then 112. On a screen 1920 wide, x is 1648.
        Rect Next() => new(Owner.Engine.Screen.Width - ButtonWidth - 12f, 12f + row++ * (ButtonHeight + 6f), ButtonWidth, ButtonHeight);
        if (Gui.Button(Next(), "Telemetry Enabled: " + (_enableTelemetry ? "True" : "False"))) ToggleTelemetry();
        if (Gui.Button(Next(), "Start Context")) StartContext();
        if (Gui.Button(Next(), "Add Room Event")) AddSampleEvent("GuiTest_Room", "room");
        if (Gui.Button(Next(), "Add Prop Event")) AddSampleEvent("GuiTest_Prop", "prop");
        if (Gui.Button(Next(), "End Context")) Telemetry.EndContext();
        // Clearing drops every open context without logging what it collected, unlike ending one.
        if (Gui.Button(Next(), "Clear Context")) Telemetry.ClearContext();
        if (Gui.Button(Next(), "Get full Context")) Log.Info("Full Context = " + Telemetry.GetFullContext(), TovelTelemetry.LogTag);
        if (Gui.Button(Next(), "UI Button")) LogUiButton();
    }

    public void ToggleTelemetry() => _enableTelemetry = !_enableTelemetry;

    public TelemetryContext StartContext()
    {
        var context = new TelemetryContext("Tovel Telemetry Test" + Draw(), trackTelemetry: true);
        Telemetry.StartContext(context);
        // The switch governs only this immediate event; the context is opened either way, and its
        // collected events are still logged when it ends.
        if (_enableTelemetry) Telemetry.LogEvent(context.ContextName);
        return context;
    }

    /// <summary>An event with one parameter, collected by the current context and logged when it ends.</summary>
    public void AddSampleEvent(string eventName, string word)
    {
        var telemetryEvent = new EventRecord(eventName);
        telemetryEvent.AddParameter("sample", word + Draw());
        // With no context open, the facade logs an error and returns null, and the event is
        // dropped.
        Telemetry.GetCurrentContext()?.AddEvent(telemetryEvent);
    }

    /// <summary>
    /// With contexts "A" and "B" open, in that order, the parameter is "A.B.".
    /// </summary>
    public void LogUiButton() =>
        Telemetry.LogEvent("GO_TO_MAIN_MENU", new Dictionary<string, string> { ["Full Context"] = Telemetry.GetFullContext() });

    private static string Draw() => EngineRandom.Shared.Next(0, 10000).ToString(CultureInfo.InvariantCulture);
}
