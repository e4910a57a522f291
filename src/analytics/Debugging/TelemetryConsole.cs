/*
 * Collects telemetry reports into a per-engine list and draws that list beside a column of
 * buttons. CreateWhenAllowed adds the component, whose Awake subscribes it to the facade; each
 * callback then becomes an entry through LogEvent or LogUserProperty and Append. OnGui turns the
 * entries into coloured lines through Lines and draws the part that the scroll position selects.
 * The list, window and switches live in Shared, held by the engine's services, so the static
 * methods and the component work on the same state, while the set of session names belongs to the
 * component itself.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Analytics.Debugging;

/// <summary>
/// A development window that lists what the telemetry facade reports: events, timed events and user-property changes,
/// the newest last, and mails the list of every event name logged on the device. It exists only in development builds
/// and on staff devices, and shows while the "Telemetry" configuration's console switch is on.
/// </summary>
[DataName("TelemetryConsole")]
public sealed class TelemetryConsole : Component, IOnGui, IEventHandler, ISavedEventHandler, ITimedEventHandler, IUserPropertyHandler
{
    /// <summary>
    /// Window sizes are in units of a 1024 by 768 screen; Scaled turns them into pixels when the
    /// window is drawn.
    /// </summary>
    public const int ConsoleWindowW = 900;
    public const int ConsoleWindowH = 600;
    public const int CollapsedWindowH = 120;

    /// <summary>The list keeps this many entries; older ones go first.</summary>
    public const int MaxEntries = 1000;

    public const string ShowParametersPreference = "TelemetryConsole.ShowParameters";
    public const string ShowUserPropertiesPreference = "TelemetryConsole.ShowUserProperties";

    private const float LineHeight = 18f;
    private const float TitleHeight = 24f;
    private const float ColumnWidth = 100f;


    /// <summary>
    /// Holds distinct names, not a tally: a name logged five times counts once, and names that
    /// differ in case count separately.
    /// </summary>
    private readonly HashSet<string> _telemetryEventCurrentSession = new(StringComparer.Ordinal);
    private GuiStyle? _labelStyle;
    private GuiStyle? _buttonStyle;

    public abstract class BaseEvent
    {
        /// <summary>
        /// The caller's dictionary itself, not a copy, so a change made to it after logging shows
        /// in the list.
        /// </summary>
        public IDictionary<string, string>? Parameters { get; init; }
    }

    public sealed class TelemetryEvent : BaseEvent
    {
        public string EventName { get; init; } = string.Empty;

        public bool IsWhitelisted { get; init; }
    }

    public sealed class UserPropertyEvent : BaseEvent
    {
        public string PropertyName { get; init; } = string.Empty;

        public string PropertyValue { get; init; } = string.Empty;
    }

    public static Vector3 GuiScale(Engine.Engine engine) => StateIn(engine).GuiScale;

    /// <summary>
    /// Hands out the live list, not a snapshot; adding an entry while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public static IReadOnlyCollection<BaseEvent> Contents(Engine.Engine engine) => StateIn(engine).ConsoleContents;

    public static Rect WindowRect(Engine.Engine engine) => StateIn(engine).ConsoleWindowRect;

    /// <summary>Lines scrolled back from the newest; 0 shows the end of the list.</summary>
    public static Vector2 ScrollPosition(Engine.Engine engine) => StateIn(engine).ScrollPosition;

    public int SessionEventCount => _telemetryEventCurrentSession.Count;

    private Shared State => StateIn(Engine);

    private TovelTelemetry Telemetry => TovelTelemetry.In(Engine);

    /// <summary>Whether diagnostics may be shown here: a development build, or a staff device.</summary>
    public static bool IsAllowed(Engine.Engine engine) => BuildInfo.IsDevelopmentBuild(engine) || engine.Services.Get<IInternalDeviceFlag>() is { IsInternalDevice: true };

    /// <summary>Creates the engine's console and registers it with the facade when this device may show diagnostics.</summary>
    public static TelemetryConsole? CreateWhenAllowed(Engine.Engine engine)
    {
        // On other devices nothing is created or registered here, so callers must expect null.
        if (!IsAllowed(engine)) return null;
        var owner = new SceneObject(engine, nameof(TelemetryConsole));
        SceneObject.DontDestroyOnLoad(owner);
        return owner.AddComponent<TelemetryConsole>();
    }

    public static void LogEvent(Engine.Engine engine, string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) =>
        Append(engine, new TelemetryEvent { EventName = eventName, Parameters = parameters, IsWhitelisted = isWhitelisted });

    public static void LogUserProperty(Engine.Engine engine, string name, string? value, IDictionary<string, string>? parameters) =>
        Append(engine, new UserPropertyEvent { PropertyName = name, PropertyValue = value ?? string.Empty, Parameters = parameters });

    public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted)
    {
        LogEvent(Engine, eventName, parameters, isWhitelisted);
        // Names count for the session only when they come through this method; the static LogEvent
        // adds an entry but leaves the set alone.
        _telemetryEventCurrentSession.Add(eventName);
    }

    /// <summary>
    /// A timed event adds one entry at its start and another at its end, yet its name counts once
    /// in the session set.
    /// </summary>
    public void OnTimedEventStarted(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => OnEventLogged(eventName, parameters, isWhitelisted);

    public void OnTimedEventEnded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => OnEventLogged(eventName, parameters, isWhitelisted);

    /// <summary>
    /// Goes straight to LogEvent, so a loaded event is listed without raising the session count.
    /// </summary>
    public void OnEventLoaded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => LogEvent(Engine, eventName, parameters, isWhitelisted);

    public void OnUserPropertyUpdated(string name, string? value) => LogUserProperty(Engine, name, value, null);

    /// <summary>
    /// The empty value makes Lines print the name alone, without an equals sign.
    /// </summary>
    public void OnUserPropertyUpdated(string name, IDictionary<string, string>? parameters) => LogUserProperty(Engine, name, string.Empty, parameters);

    /// <summary>Flips the window between its collapsed and full height; the width stays.</summary>
    public static void ToggleCollapsed(Engine.Engine engine)
    {
        var state = StateIn(engine);
        state.IsConsoleCollapsed = !state.IsConsoleCollapsed;
        state.ConsoleWindowRect.Height = state.IsConsoleCollapsed ? CollapsedWindowH : ConsoleWindowH;
    }

    public static void ToggleParameters(Engine.Engine engine)
    {
        var state = StateIn(engine);
        // Refreshes the switch from the preferences before flipping it. Without this, a stored 1
        // with the field still at its initial false would flip to true and write 1 again, so the
        // first press would change nothing.
        ReadSwitches(engine);
        state.LogParameters = !state.LogParameters;
        engine.Preferences.SetInt(ShowParametersPreference, state.LogParameters ? 1 : 0);
    }

    public static void ToggleUserProperties(Engine.Engine engine)
    {
        var state = StateIn(engine);
        ReadSwitches(engine);
        state.LogUserProperties = !state.LogUserProperties;
        engine.Preferences.SetInt(ShowUserPropertiesPreference, state.LogUserProperties ? 1 : 0);
    }

    /// <summary>The lines the engine's list shows now, oldest first, with their colours.</summary>
    public static List<(string Text, Color Colour)> Lines(Engine.Engine engine)
    {
        var state = StateIn(engine);
        ReadSwitches(engine);
        var lines = new List<(string, Color)>();
        var colour = Color.White;
        foreach (var entry in state.ConsoleContents)
        {
            switch (entry)
            {
                case TelemetryEvent logged:
                    // White marks a whitelisted event and red any other; the event's parameter
                    // lines reuse the colour.
                    colour = logged.IsWhitelisted ? Color.White : new Color(1f, 0f, 0f);
                    lines.Add((logged.EventName, colour));
                    break;
                case UserPropertyEvent property when state.LogUserProperties:
                    colour = new Color(0f, 1f, 1f);
                    // A property "level" with value "3" reads "level=3"; with an empty value it
                    // reads "level".
                    lines.Add((property.PropertyValue.Length == 0 ? property.PropertyName : property.PropertyName + "=" + property.PropertyValue, colour));
                    break;
            }
            if (entry.Parameters is null || !state.LogParameters) continue;
            foreach (var (key, value) in entry.Parameters) lines.Add(("   " + key + "=" + value, colour));
        }
        return lines;
    }

    /// <summary>The e-mail's subject and body: one line per logged event name, with its exemption flag for QA.</summary>
    public static (string Subject, string Body) EmailContent(Engine.Engine engine, bool isQaEmail)
    {
        var telemetry = TovelTelemetry.In(engine);
        var subject = string.Format(CultureInfo.InvariantCulture, "Telemetry Event Names - {0} - {1}", telemetry.AppName, "GooglePlay");
        var body = new StringBuilder();
        foreach (var (name, flag) in telemetry.TelemetryEventNames)
        {
            // The newline goes in before a name, once the body has text, so the body does not end
            // with a line break.
            if (body.Length > 0) body.Append('\n');
            body.Append(isQaEmail ? name + "(" + flag.ToString(CultureInfo.InvariantCulture) + ")" : name);
        }
        return (subject, body.ToString());
    }

    public void SendEmail(bool isQaEmail)
    {
        var (subject, body) = EmailContent(Engine, isQaEmail);
        Log.Info($"Sending Telemetry Event Names e-mail to {Telemetry.EmailRecipient} for app: {Telemetry.AppName}", TovelTelemetry.LogTag);
        EmailManager.SendEmail(Engine, Telemetry.EmailRecipient, subject, body);
    }

    public void OnGui()
    {
        // This stops only the drawing: the handlers go on collecting, so switching the console on
        // also shows what was reported before.
        if (!Telemetry.IsConsoleEnabled || !IsAllowed(Engine)) return;
        var scale = State.GuiScale;
        // Taken before the buttons run, so a press of Collapse changes the drawn size from the
        // next call on.
        var window = Scaled(State.ConsoleWindowRect);
        _labelStyle ??= new GuiStyle();
        // The font follows the vertical scale but stays at 8 or above: scale 2 gives 28, scale 0.5
        // gives 7 and is raised to 8.
        _labelStyle.FontSize = Math.Max(8, (int)(14 * scale.Y));
        _buttonStyle ??= new GuiStyle
        {
            Background = Gui.Skin.Button.Background,
            HoverBackground = Gui.Skin.Button.HoverBackground,
            ActiveBackground = Gui.Skin.Button.ActiveBackground,
            Alignment = TextAnchor.MiddleCenter,
            TextColor = Color.White,
        };
        _buttonStyle.FontSize = Math.Max(8, (int)(14 * scale.Y));
        Gui.Box(window, string.Format(CultureInfo.InvariantCulture, "Telemetry EventsTotal No Events: {0} Event count for Current Session: {1}",
            Telemetry.GetTotalEventCounts(), _telemetryEventCurrentSession.Count));

        var column = new Rect(window.X + window.Width - (ColumnWidth + 8f) * scale.X, window.Y + TitleHeight * scale.Y, ColumnWidth * scale.X, 0f);
        // Seven buttons share the column. At scale 1 the full window gives min(40, 576 / 7) = 40
        // each, and the collapsed one 96 / 7, about 13.7, so they still fit. The 7 must match the
        // number of Next calls below.
        var buttonHeight = Math.Min(40f * scale.Y, (window.Height - TitleHeight * scale.Y) / 7f);
        // Hands out the next slot and moves on by growing the column's height, so the order of
        // calls is the order on screen. The 4 taken off leaves a gap between buttons.
        Rect Next()
        {
            var rect = new Rect(column.X, column.Y + column.Height, column.Width, buttonHeight - 4f);
            column.Height += buttonHeight;
            return rect;
        }
        if (Pressed(Next(), "Collapse")) ToggleCollapsed(Engine);
        if (Pressed(Next(), "E-Mail")) SendEmail(false);
        if (Pressed(Next(), "Parameters: " + (State.LogParameters ? "True" : "False"))) ToggleParameters(Engine);
        if (Pressed(Next(), "User Properties: " + (State.LogUserProperties ? "True" : "False"))) ToggleUserProperties(Engine);
        if (Gui.Button(Next(), "E-Mail QA", _buttonStyle)) SendEmail(true);
        if (Gui.Button(Next(), "Older", _buttonStyle)) State.ScrollPosition.Y += 5f;
        if (Gui.Button(Next(), "Newer", _buttonStyle)) State.ScrollPosition.Y = MathF.Max(0f, State.ScrollPosition.Y - 5f);

        // At scale 1 the list is 780 wide and ends 6 short of the button column.
        var list = new Rect(window.X + 6f * scale.X, window.Y + TitleHeight * scale.Y, window.Width - (ColumnWidth + 20f) * scale.X, window.Height - (TitleHeight + 6f) * scale.Y);
        var lineHeight = LineHeight * scale.Y;
        // Counts whole lines: at scale 1 the full list is 570 high and holds 31 lines of 18, the
        // collapsed one is 90 high and holds 5.
        var visible = Math.Max(0, (int)(list.Height / lineHeight));
        // Built after the buttons, so a switch pressed in this call already shows in the lines.
        var lines = Lines(Engine);
        // Brings back a position that "Older" pushed past the start, or that hiding lines left too
        // large. The inner Max keeps the upper bound from going below 0, on which Clamp would
        // throw.
        State.ScrollPosition.Y = Math.Clamp(State.ScrollPosition.Y, 0f, Math.Max(0, lines.Count - visible));
        // With 100 lines and 31 visible, scroll 0 starts at index 69 and scroll 5 at index 64.
        var first = Math.Max(0, lines.Count - visible - (int)State.ScrollPosition.Y);
        for (var i = 0; i < visible && first + i < lines.Count; i++)
        {
            var (text, colour) = lines[first + i];
            _labelStyle.TextColor = colour;
            Gui.Label(new Rect(list.X, list.Y + i * lineHeight, list.Width, lineHeight), text, _labelStyle);
        }
    }

    /// <summary>A press of one of the console's own buttons; it ends every touch in progress, so the game does not take it too.</summary>
    private bool Pressed(Rect rect, string text)
    {
        if (!Gui.Button(rect, text, _buttonStyle)) return false;
        Engine.Services.Get<IGameTouches>()?.CancelAllTouches();
        return true;
    }

    /// <summary>Runs when the console is created: sizes it to the screen and registers it with the facade.</summary>
    protected override void Awake()
    {
        var screen = Owner.Engine.Screen;
        State.GuiScale = new Vector3(screen.Width / 1024f, screen.Height / 768f, 1f);
        // Centres the full window in the 1024 by 768 layout: 62 + 900 + 62 and 84 + 600 + 84. The
        // collapsed state is read from Shared, so a new console keeps it.
        State.ConsoleWindowRect = new Rect(62f, 84f, ConsoleWindowW, State.IsConsoleCollapsed ? CollapsedWindowH : ConsoleWindowH);
        var telemetry = Telemetry;
        // Each handler interface is registered separately; leaving one out would lose its
        // callbacks.
        telemetry.AddEventHandler(this);
        telemetry.AddSavedEventHandler(this);
        telemetry.AddTimedEventHandler(this);
        telemetry.AddUserPropertyHandler(this);
    }

    private static void Append(Engine.Engine engine, BaseEvent entry)
    {
        var state = StateIn(engine);
        state.ConsoleContents.AddLast(entry);
        while (state.ConsoleContents.Count > MaxEntries) state.ConsoleContents.RemoveFirst();
        // A new entry jumps the view back to the newest lines, even while someone is reading older
        // ones.
        state.ScrollPosition.Y = 0f;
    }

    private static void ReadSwitches(Engine.Engine engine)
    {
        var state = StateIn(engine);
        var preferences = engine.Preferences;
        // Parameters show only for a stored 1, whereas user properties default to 1 and are hidden
        // only by a stored 0.
        state.LogParameters = preferences.GetInt(ShowParametersPreference) == 1;
        state.LogUserProperties = preferences.GetInt(ShowUserPropertiesPreference, 1) != 0;
    }

    private Rect Scaled(Rect rect)
    {
        var scale = State.GuiScale;
        return new(rect.X * scale.X, rect.Y * scale.Y, rect.Width * scale.X, rect.Height * scale.Y);
    }

    /// <summary>
    /// Every access goes through here, which keeps the consoles of separate engines apart.
    /// </summary>
    private static Shared StateIn(Engine.Engine engine) => engine.Services.State<Shared>();

    /// <summary>The engine's console: the entries listed, the window's place and state, and the scale of its drawing.</summary>
    private sealed class Shared
    {
        public readonly LinkedList<BaseEvent> ConsoleContents = new();
        public Rect ConsoleWindowRect = new(62f, 84f, ConsoleWindowW, ConsoleWindowH);
        public bool IsConsoleCollapsed;
        public Vector3 GuiScale = Vector3.One;
        public bool LogParameters;
        public bool LogUserProperties = true;
        /// <summary>
        /// A field rather than a property, because OnGui and Append change its Y in place.
        /// </summary>
        public Vector2 ScrollPosition;
    }
}
