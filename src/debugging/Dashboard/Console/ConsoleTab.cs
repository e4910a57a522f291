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

    private bool _isToggled;

    /// <summary>The layout of the page last set up; null once that page is gone.</summary>
    public static TLayout? ConsoleLayout
    {
        get => State.Layout;
        private set => State.Layout = value;
    }

    public static List<TEvent> ConsoleEvents => State.Events;

    public static bool ConsoleIsListening => State.IsConsoleListening;

    public static int CurrentConsoleLimit => State.CurrentConsoleLimit;

    /// <summary>Entry handles held: one per shown or pending entry.</summary>
    internal static int HandleCount => State.Handles.Count;

    private static Shared State => EngineServices.Current.State<Shared>();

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
        foreach (var handle in State.Handles.Where(h => h.IsValid).ToList()) handle.Release();
        State.Handles.Clear();
        ConsoleLayout = null;
    }

    public virtual void ActivateConsoleListening() => State.IsConsoleListening = true;

    public virtual void DeactivateConsoleListening() => State.IsConsoleListening = false;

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
                limit.SetTextWithoutNotify(State.CurrentConsoleLimit.ToString(CultureInfo.InvariantCulture));
                limit.OnEndEdit.AddListener(OnConsoleContentLimitEndEdit);
            }
        }
        DestroyAllTextUI();
        foreach (var consoleEvent in ConsoleEvents.ToList())
        {
            if (consoleEvent.Text is null) CreateNewTextEntry(TextTemplateUri);
        }
        if (!State.IsConsoleListening) ActivateConsoleListening();
    }

    public static void CreateNewTextEntry(string key)
    {
        if (ConsoleLayout?.TextParent is not { } parent) return;
        var handle = global::Tovel.Engine.Engine.Current.Assets.InstantiateAsync(key, parent);
        State.Handles.Add(handle);
        handle.Completed += OnTextInstantiated;
    }

    /// <summary>Drops the oldest events beyond the limit (all of them when the limit is 0 or less).</summary>
    public static void DestroyExtraEvents()
    {
        var keep = Math.Max(0, State.CurrentConsoleLimit);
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
        State.CurrentConsoleLimit = limit;
        DestroyExtraEvents();
    }

    public void OnReceiveInputOnLaunchToggle(bool toggleState)
    {
        _isToggled = toggleState;
        UpdatePrewarmState(toggleState);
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
            var handle = State.Handles.FirstOrDefault(h => ReferenceEquals(h.Result, node.Owner));
            if (handle is not null)
            {
                ReleaseHandle(handle);
                break;
            }
            if (global::Tovel.Engine.Engine.Current.Assets.ReleaseInstance(node.Owner)) break;
        }
        consoleEvent.Text = null;
    }

    private static void ReleaseHandle(AssetHandle<SceneObject> handle)
    {
        if (handle.IsValid) handle.Release();
        State.Handles.Remove(handle);
    }

    private static void OnTextInstantiated(AssetHandle<SceneObject> handle)
    {
        if (handle.Result is not { } instance || !handle.IsValid)
        {
            State.Handles.Remove(handle);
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

    /// <summary>The engine's console of this kind: the events collected, their entries, the limit and the page's layout.</summary>
    private sealed class Shared
    {
        public int CurrentConsoleLimit = DefaultConsoleLimit;
        public readonly List<AssetHandle<SceneObject>> Handles = new();
        public bool IsConsoleListening;
        public TLayout? Layout;
        public readonly List<TEvent> Events = new();
    }
}
