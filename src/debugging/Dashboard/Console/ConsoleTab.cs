/*
 * Collects events in per-engine shared state and pairs them with text labels that are instantiated
 * asynchronously. Load decides from the prewarm setting whether to listen; ConsoleSetup binds the
 * page's controls and requests an entry for each stored event. A derived tab stores an event, then
 * calls CreateNewTextEntry and DestroyExtraEvents. When an instance completes, OnTextInstantiated
 * gives it to the oldest event still without a label. UnloadElements drops the handles and the
 * layout but not the events, so the next page can show them again.
 */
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

    /// <summary>
    /// The launch option as last loaded or switched; ConsoleSetup copies it to a new page's toggle.
    /// </summary>
    private bool _isToggled;

    /// <summary>The layout of the engine's page last set up; null once that page is gone.</summary>
    public static TLayout? ConsoleLayout(Engine.Engine engine) => StateIn(engine).Layout;

    public static List<TEvent> ConsoleEvents(Engine.Engine engine) => StateIn(engine).Events;

    public static bool ConsoleIsListening(Engine.Engine engine) => StateIn(engine).IsConsoleListening;

    public static int CurrentConsoleLimit(Engine.Engine engine) => StateIn(engine).CurrentConsoleLimit;

    /// <summary>Entry handles held: one per shown or pending entry.</summary>
    internal static int HandleCount(Engine.Engine engine) => StateIn(engine).Handles.Count;

    /// <summary>
    /// Shared is nested in a generic class, so it is a distinct type for each pair of TEvent and
    /// TLayout, and two kinds of console do not mix their events.
    /// </summary>
    private static Shared StateIn(Engine.Engine engine) => engine.Services.State<Shared>();

    private Shared State => StateIn(Engine!);

    public abstract string TextTemplateUri { get; }

    public override void Load()
    {
        base.Load();
        _isToggled = GetPrewarmState();
        // Set without notifying, since the toggle's listener would save the value that was just
        // read.
        if (State.Layout is { ReceivesInputOnLaunchToggle: { } toggle }) toggle.SetIsOnWithoutNotify(_isToggled);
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
        // The events keep their Text references here; the next ConsoleSetup clears them through
        // DestroyAllTextUI.
        State.Handles.Clear();
        State.Layout = null;
    }

    public virtual void ActivateConsoleListening() => State.IsConsoleListening = true;

    public virtual void DeactivateConsoleListening() => State.IsConsoleListening = false;

    public virtual void ConsoleSetup(SceneObject content)
    {
        State.Layout = content.GetComponentInChildren<TLayout>(includeInactive: true);
        if (State.Layout is { } layout)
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
        // Each Text must be null before the loop, or events still tied to an earlier page's labels
        // would be skipped.
        DestroyAllTextUI(Engine!);
        foreach (var consoleEvent in State.Events.ToList())
        {
            if (consoleEvent.Text is null) CreateNewTextEntry(Engine!, TextTemplateUri);
        }
        // Opening the page starts collecting even when the launch option is off.
        if (!State.IsConsoleListening) ActivateConsoleListening();
    }

    public static void CreateNewTextEntry(Engine.Engine engine, string key)
    {
        var state = StateIn(engine);
        // Without a page there is no parent for a label; the event waits with a null Text until
        // ConsoleSetup requests its entry.
        if (state.Layout?.TextParent is not { } parent) return;
        var handle = engine.Assets.InstantiateAsync(key, parent);
        // Added before Completed is hooked: if the callback ran at once, a later Add would keep a
        // handle that OnTextInstantiated had already removed.
        state.Handles.Add(handle);
        handle.Completed += done => OnTextInstantiated(state, done);
    }

    /// <summary>Drops the oldest events beyond the limit (all of them when the limit is 0 or less).</summary>
    public static void DestroyExtraEvents(Engine.Engine engine)
    {
        var state = StateIn(engine);
        var events = state.Events;
        // With five events and a limit of 3, the two at the front go. A limit of -2 becomes 0,
        // because an empty list would still exceed -2 and events[0] would throw.
        var keep = Math.Max(0, state.CurrentConsoleLimit);
        while (events.Count > keep)
        {
            var oldest = events[0];
            events.RemoveAt(0);
            oldest.IsDestroyed = true;
            ReleaseEntry(engine, oldest);
        }
    }

    public void OnClearConsoleButtonFired()
    {
        // Labels go first, because DestroyAllTextUI finds them through the events that Clear
        // removes.
        DestroyAllTextUI(Engine!);
        State.Events.Clear();
    }

    public void OnConsoleContentLimitEndEdit(string text)
    {
        // Text that does not parse leaves the limit as it was. NumberStyles.Any is broad: "1,000"
        // gives 1000, and "(5)" gives -5, which drops all events.
        if (!int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var limit)) return;
        State.CurrentConsoleLimit = limit;
        DestroyExtraEvents(Engine!);
    }

    public void OnReceiveInputOnLaunchToggle(bool toggleState)
    {
        // Concerns later launches only; listening in the current run neither starts nor stops
        // here.
        _isToggled = toggleState;
        UpdatePrewarmState(toggleState);
    }

    private static void DestroyAllTextUI(Engine.Engine engine)
    {
        foreach (var consoleEvent in StateIn(engine).Events) ReleaseEntry(engine, consoleEvent);
    }

    private static void ReleaseEntry(Engine.Engine engine, TEvent consoleEvent)
    {
        var state = StateIn(engine);
        if (consoleEvent.Text is not { } text) return;
        // The label may sit below the entry's root; release the instantiated root it belongs to, through its handle
        // when there is one, so the handle goes with it.
        for (var node = text.IsDestroyed ? null : text.Transform; node is not null; node = node.Parent)
        {
            var handle = state.Handles.FirstOrDefault(h => ReferenceEquals(h.Result, node.Owner));
            if (handle is not null)
            {
                ReleaseHandle(state, handle);
                break;
            }
            if (engine.Assets.ReleaseInstance(node.Owner)) break;
        }
        // Reached however the walk ended, so the event counts as lacking a label and ConsoleSetup
        // can request a new one.
        consoleEvent.Text = null;
    }

    private static void ReleaseHandle(Shared state, AssetHandle<SceneObject> handle)
    {
        if (handle.IsValid) handle.Release();
        state.Handles.Remove(handle);
    }

    private static void OnTextInstantiated(Shared state, AssetHandle<SceneObject> handle)
    {
        if (handle.Result is not { } instance || !handle.IsValid)
        {
            state.Handles.Remove(handle);
            return;
        }
        instance.SetActive(true);
        var label = instance.GetComponentInChildren<Text>(includeInactive: true);
        // Instances are matched to events by stored order, not by request: with A and B waiting,
        // whichever handle completes first shows A. If the waiting events were trimmed or cleared
        // meanwhile, or the instance has no label, the instance is released below.
        var wanting = label is null ? null : state.Events.FirstOrDefault(e => e.Text is null && !e.IsDestroyed);
        if (wanting is null)
        {
            ReleaseHandle(state, handle);
            return;
        }
        // The setter also writes the event's stored message into the label.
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
