using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// A tab that collects messages while the app runs and shows each as one text entry, newest last, with a clear button,
/// an editable limit and an option to start collecting at app start. Messages outlive the page.
/// </summary>
public abstract class ConsoleTab<TEvent, TLayout> : ContentTab
    where TEvent : ConsoleTabEvent
    where TLayout : ConsoleTabLayout
{
    public const int DefaultConsoleLimit = 200;

    private static int s_currentConsoleLimit = DefaultConsoleLimit;
    private static readonly List<AssetHandle<SceneObject>> s_handles = new();
    private static bool s_isConsoleListening;
    private bool _isToggled;

    /// <summary>The layout of the page last set up; null once that page is gone.</summary>
    public static TLayout? ConsoleLayout { get; private set; }

    public static List<TEvent> ConsoleEvents { get; } = new();

    public static bool ConsoleIsListening => s_isConsoleListening;

    public static int CurrentConsoleLimit => s_currentConsoleLimit;

    /// <summary>Entry handles held: one per shown or pending entry.</summary>
    internal static int HandleCount => s_handles.Count;

    public abstract string TextTemplateUri { get; }

    public override void Load()
    {
        base.Load();
        _isToggled = GetPrewarmState();
        if (ConsoleLayout is { ReceivesInputOnLaunchToggle: { } toggle }) toggle.SetIsOnWithoutNotify(_isToggled);
        if (_isToggled) ActivateConsoleListening();
        else DeactivateConsoleListening();
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        base.OnContentInstantiated(content);
        ConsoleSetup(content);
    }

    public override void UnloadElements()
    {
        base.UnloadElements();
        foreach (var handle in s_handles.Where(h => h.IsValid).ToList()) handle.Release();
        s_handles.Clear();
        ConsoleLayout = null;
    }

    public virtual void ActivateConsoleListening() => s_isConsoleListening = true;

    public virtual void DeactivateConsoleListening() => s_isConsoleListening = false;

    public virtual void ConsoleSetup(SceneObject content)
    {
        ConsoleLayout = content.GetComponentInChildren<TLayout>(includeInactive: true);
        if (ConsoleLayout is { } layout)
        {
            if (layout.ReceivesInputOnLaunchToggle is { } toggle)
            {
                toggle.SetIsOnWithoutNotify(_isToggled);
                toggle.OnValueChanged.AddListener(OnReceiveInputOnLaunchToggle);
            }
            layout.ClearButton?.OnClick.AddListener(OnClearConsoleButtonFired);
            if (layout.ConsoleContentLimit is { } limit)
            {
                limit.SetTextWithoutNotify(s_currentConsoleLimit.ToString(CultureInfo.InvariantCulture));
                limit.OnEndEdit.AddListener(OnConsoleContentLimitEndEdit);
            }
        }
        DestroyAllTextUI();
        foreach (var consoleEvent in ConsoleEvents.ToList())
        {
            if (consoleEvent.Text is null) CreateNewTextEntry(TextTemplateUri);
        }
        if (!s_isConsoleListening) ActivateConsoleListening();
    }

    public static void CreateNewTextEntry(string key)
    {
        if (ConsoleLayout?.TextParent is not { } parent) return;
        var handle = Engine.Engine.Current.Assets.InstantiateAsync(key, parent);
        s_handles.Add(handle);
        handle.Completed += OnTextInstantiated;
    }

    /// <summary>Drops the oldest events beyond the limit (all of them when the limit is 0 or less).</summary>
    public static void DestroyExtraEvents()
    {
        var keep = Math.Max(0, s_currentConsoleLimit);
        while (ConsoleEvents.Count > keep)
        {
            var oldest = ConsoleEvents[0];
            ConsoleEvents.RemoveAt(0);
            oldest.IsDestroyed = true;
            ReleaseEntry(oldest);
        }
    }

    public void OnClearConsoleButtonFired()
    {
        DestroyAllTextUI();
        ConsoleEvents.Clear();
    }

    public void OnConsoleContentLimitEndEdit(string text)
    {
        if (!int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var limit)) return;
        s_currentConsoleLimit = limit;
        DestroyExtraEvents();
    }

    public void OnReceiveInputOnLaunchToggle(bool toggleState)
    {
        _isToggled = toggleState;
        UpdatePrewarmState(toggleState);
    }

    /// <summary>Forgets the collected events and the limit; for a fresh run in tests.</summary>
    internal static void ResetStatics()
    {
        ConsoleEvents.Clear();
        s_handles.Clear();
        s_currentConsoleLimit = DefaultConsoleLimit;
        s_isConsoleListening = false;
        ConsoleLayout = null;
    }

    private static void DestroyAllTextUI()
    {
        foreach (var consoleEvent in ConsoleEvents) ReleaseEntry(consoleEvent);
    }

    private static void ReleaseEntry(TEvent consoleEvent)
    {
        if (consoleEvent.Text is not { } text) return;
        // The label may sit below the entry's root; release the instantiated root it belongs to, through its handle
        // when there is one, so the handle goes with it.
        for (var node = text.IsDestroyed ? null : text.Transform; node is not null; node = node.Parent)
        {
            var handle = s_handles.FirstOrDefault(h => ReferenceEquals(h.Result, node.Owner));
            if (handle is not null)
            {
                ReleaseHandle(handle);
                break;
            }
            if (Engine.Engine.Current.Assets.ReleaseInstance(node.Owner)) break;
        }
        consoleEvent.Text = null;
    }

    private static void ReleaseHandle(AssetHandle<SceneObject> handle)
    {
        if (handle.IsValid) handle.Release();
        s_handles.Remove(handle);
    }

    private static void OnTextInstantiated(AssetHandle<SceneObject> handle)
    {
        if (handle.Result is not { } instance || !handle.IsValid)
        {
            s_handles.Remove(handle);
            return;
        }
        instance.SetActive(true);
        var label = instance.GetComponentInChildren<Text>(includeInactive: true);
        var wanting = label is null ? null : ConsoleEvents.FirstOrDefault(e => e.Text is null && !e.IsDestroyed);
        if (wanting is null)
        {
            ReleaseHandle(handle);
            return;
        }
        wanting.Text = label;
    }
}

/// <summary>The console of the engine's own log: errors in red, warnings in yellow, stack traces on request.</summary>
public sealed class EngineConsoleTab : ConsoleTab<EngineConsoleTabEvent, EngineConsoleTabLayout>, IDisposable
{
    public const string TabName = "Engine Console";
    public const string PageTemplateUri = "Debugging/Dashboard/EngineConsolePage";
    public const string EntryTemplateUri = "Debugging/Dashboard/ConsoleTextEntry";

    private static bool s_isHandleMessageRegistered;
    private static bool s_isStackTraceActive;
    private static int s_mainThreadId;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => PageTemplateUri;

    public override string TextTemplateUri => EntryTemplateUri;

    public static bool IsStackTraceActive => s_isStackTraceActive;

    public override void ActivateConsoleListening()
    {
        base.ActivateConsoleListening();
        if (s_isHandleMessageRegistered) return;
        s_isHandleMessageRegistered = true;
        s_mainThreadId = Environment.CurrentManagedThreadId;
        Log.MessageLogged += OnMessageLogged;
    }

    public override void DeactivateConsoleListening()
    {
        base.DeactivateConsoleListening();
        if (!s_isHandleMessageRegistered) return;
        s_isHandleMessageRegistered = false;
        Log.MessageLogged -= OnMessageLogged;
    }

    public override void ConsoleSetup(SceneObject content)
    {
        base.ConsoleSetup(content);
        ConsoleLayout?.StackTraceToggle?.OnValueChanged.AddListener(OnStackTraceToggle);
    }

    /// <summary>Stops collecting when the tab object goes.</summary>
    public void Dispose() => DeactivateConsoleListening();

    public static string Colour(string logString, LogType type) => type switch
    {
        LogType.Error or LogType.Exception => "<color=red>" + logString + "</color>",
        LogType.Warning => "<color=yellow>" + logString + "</color>",
        _ => logString,
    };

    public static void HandleLog(string logString, string stackTrace, LogType type)
    {
        var coloured = Colour(logString, type);
        var consoleEvent = new EngineConsoleTabEvent(coloured, stackTrace, type, null) { Message = Shown(coloured, stackTrace, s_isStackTraceActive) };
        ConsoleEvents.Add(consoleEvent);
        CreateNewTextEntry(EntryTemplateUri);
        DestroyExtraEvents();
    }

    public static void OnStackTraceToggle(bool value)
    {
        s_isStackTraceActive = value;
        foreach (var consoleEvent in ConsoleEvents) consoleEvent.Message = Shown(consoleEvent.LogString, consoleEvent.StackTrace, value);
    }

    internal static new void ResetStatics()
    {
        ConsoleTab<EngineConsoleTabEvent, EngineConsoleTabLayout>.ResetStatics();
        if (s_isHandleMessageRegistered) Log.MessageLogged -= OnMessageLogged;
        s_isHandleMessageRegistered = false;
        s_isStackTraceActive = false;
    }

    // The log may be written from worker threads; the console, like the rest of the UI, is main-thread only.
    private static void OnMessageLogged(string logString, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId == s_mainThreadId) HandleLog(logString, stackTrace, type);
    }

    private static string Shown(string logString, string stackTrace, bool withStack) => withStack ? logString + "\n" + stackTrace : logString;
}
