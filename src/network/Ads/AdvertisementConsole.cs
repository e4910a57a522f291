using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// The ad framework's log. In development builds it keeps what the framework reports (at most 200 lines, then it starts
/// afresh) and its drawn console lists what was refused: the warning and error lines of the run. Outside development
/// builds logging does nothing and no console exists. Its toggle at the top of the window stays hidden until a tester
/// asks for it on the network panel (the C key).
/// </summary>
[DataName("AdvertisementConsole")]
public sealed class AdvertisementConsole : Component, IOnGui
{
    public const int MaxEvents = 200;
    public const string ShowLabel = "Show Ad\nConsole";
    public const string HideLabel = "Hide Ad\nConsole";
    public const string ClearLabel = "Clear Console";
    public const string ObjectName = "AdvertisementConsoleLegacy";

    public enum eLevel
    {
        SUCCESS = 0,
        INFO = 1,
        WARNING = 2,
        ERROR = 3,
    }

    /// <summary>One logged line and its level.</summary>
    public sealed record AdvertisementEvent(string log, eLevel level);

    private sealed class Shared
    {
        public readonly List<AdvertisementEvent> Contents = new();
        public AdvertisementConsole? Instance;
        public bool ShowGUIConsole;
        public bool ToggleButtonVisible;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    private Touch.TouchManager? Touches => Touch.TouchManager.ExistingIn(Engine);

    /// <summary>Every line logged in this run, oldest first (development builds only).</summary>
    public static IReadOnlyList<AdvertisementEvent> Events => State.Contents;

    /// <summary>What the framework refused in this run: its warning and error lines.</summary>
    public static IEnumerable<AdvertisementEvent> Refusals => State.Contents.Where(e => e.level >= eLevel.WARNING);

    public static bool ShowGUIConsole => State.ShowGUIConsole;

    /// <summary>Whether the toggle at the top of the window is drawn (a tester asks for it on the network panel).</summary>
    public static bool ToggleButtonVisible => State.ToggleButtonVisible;

    public static bool IsEnabled => false;

    public static AdvertisementConsole? Instance => State.Instance;

    /// <summary>Development builds: puts the console on an object of its own that survives scene loads, once.</summary>
    public static void Load()
    {
        if (!BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) || EngineObject.IsAlive(State.Instance)) return;
        var owner = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(owner);
        State.Instance = owner.AddComponent<AdvertisementConsole>();
    }

    public static void LogMessage(eLevel level, string log)
    {
        if (!global::Tovel.Engine.Engine.HasCurrent || !BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull)) return;
        var contents = State.Contents;
        if (contents.Count >= MaxEvents) contents.Clear();
        contents.Add(new AdvertisementEvent(log, level));
    }

    public static void LogServiceResponse(eLevel level, string message) => LogMessage(level, "|-> SDK response: " + message);

    public static void ToggleGUIConsole(bool show) => State.ShowGUIConsole = show;

    public static void SetToggleButtonVisibility(bool visible)
    {
        if (BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull)) State.ToggleButtonVisible = visible;
    }

    public static void ClearConsole() => State.Contents.Clear();

    /// <summary>The toggle button's place: centred at the top, a tenth of the screen wide.</summary>
    public static Rect ToggleRect(int screenWidth) => new((screenWidth - screenWidth / 10) / 2, 10, screenWidth / 10, screenWidth / 16);

    /// <summary>The drawn console's window: centred, 1/1.3 of the screen, 100 pixels from the top.</summary>
    public static Rect WindowRect(int screenWidth, int screenHeight)
    {
        var w = screenWidth / 1.3f;
        var h = screenHeight / 1.3f;
        return new Rect((screenWidth - w) / 2, 100, w, h);
    }

    private bool _touchesDisabled;

    /// <summary>Whether this console has switched the room's touch handling off while the pointer is over it.</summary>
    public bool TouchesDisabled => _touchesDisabled;

    protected override void OnDestroy()
    {
        EnableTouches();
        if (State.Instance == this) State.Instance = null;
    }

    /// <summary>
    /// The pointer (counted from the top left) over the drawn console holds the room's touches, once per crossing;
    /// leaving it gives them back.
    /// </summary>
    public void FollowPointer(System.Numerics.Vector2 pointer, Rect window)
    {
        var inside = pointer.X >= window.X && pointer.X <= window.X + window.Width && pointer.Y >= window.Y && pointer.Y <= window.Y + window.Height;
        if (inside) DisableTouches();
        else EnableTouches();
    }

    private void DisableTouches()
    {
        if (_touchesDisabled) return;
        _touchesDisabled = true;
        if (Touches is { } touches) touches.IsHandlingTouches = false;
    }

    private void EnableTouches()
    {
        if (!_touchesDisabled) return;
        _touchesDisabled = false;
        if (Touches is { } touches) touches.IsHandlingTouches = true;
    }

    public void OnGui()
    {
        if (!BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull)) return;
        var screen = Owner.Engine.Screen;
        var state = State;
        if (state.ToggleButtonVisible && DisplayDebugButtons.DisplayDebugButton(Engine))
        {
            Gui.Skin.Button.FontSize = 13;
            if (Gui.Button(ToggleRect(screen.Width), state.ShowGUIConsole ? HideLabel : ShowLabel)) state.ShowGUIConsole = !state.ShowGUIConsole;
        }
        var window = WindowRect(screen.Width, screen.Height);
        if (!state.ShowGUIConsole)
        {
            EnableTouches();
            return;
        }
        var mouse = Input.MousePosition;
        FollowPointer(new System.Numerics.Vector2(mouse.X, screen.Height - mouse.Y), window);
        Gui.Box(window, string.Empty, new GuiStyle { Background = new Color(0, 0, 0, 0.7f) });
        var fontSize = (int)(Math.Min(screen.Width, screen.Height) / 40f);
        var row = window.Height / 10;
        if (Gui.Button(new Rect(window.X, window.Y, window.Width, row), ClearLabel)) ClearConsole();
        var y = window.Y + row + 4;
        var lineHeight = fontSize + 6;
        var lines = Refusals.ToList();
        var shown = Math.Max(0, (int)((window.Y + window.Height - y) / lineHeight));
        foreach (var line in lines.Skip(Math.Max(0, lines.Count - shown)))
        {
            Gui.Label(new Rect(window.X + 8, y, window.Width - 16, lineHeight), line.log, new GuiStyle { FontSize = fontSize, TextColor = LevelColour(line.level) });
            y += lineHeight;
        }
    }

    public static Color LevelColour(eLevel level) => level switch
    {
        eLevel.SUCCESS => new Color(0, 1, 0, 1),
        eLevel.WARNING => new Color(1, 0.92156863f, 0.015686275f, 1),
        eLevel.ERROR => new Color(1, 0, 0, 1),
        _ => new Color(1, 1, 1, 1),
    };
}
