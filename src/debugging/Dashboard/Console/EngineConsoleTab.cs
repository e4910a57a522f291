/*
 * Feeds the engine's log into the console. Activation starts a per-engine Listener on
 * Log.MessageLogged, which passes accepted lines to HandleLog; that colours the text, stores an
 * event, requests a label and trims to the limit. Each event keeps its coloured line and stack
 * trace apart, so OnStackTraceToggle can rebuild the messages already stored. The stack-trace
 * switch lives on the Listener and keeps its value through Stop and Start.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The console of the engine's own log: errors in red, warnings in yellow, stack traces on request.</summary>
public sealed class EngineConsoleTab : ConsoleTab<EngineConsoleTabEvent, EngineConsoleTabLayout>, IDisposable
{
    public const string TabName = "Engine Console";
    public const string PageTemplateUri = "Debugging/Dashboard/EngineConsolePage";
    public const string EntryTemplateUri = "Debugging/Dashboard/ConsoleTextEntry";


    public override string ContentName => TabName;

    public override string ContentTemplateUri => PageTemplateUri;

    public override string TextTemplateUri => EntryTemplateUri;

    public static bool IsStackTraceActive(Engine.Engine engine) => ListeningIn(engine).IsStackTraceActive;

    private static Listener ListeningIn(Engine.Engine engine) => engine.Services.State(() => new Listener(engine));

    public override void ActivateConsoleListening()
    {
        base.ActivateConsoleListening();
        ListeningIn(Engine!).Start();
    }

    public override void DeactivateConsoleListening()
    {
        base.DeactivateConsoleListening();
        // Peeks, so that stopping a console that was never started does not create a Listener.
        Engine?.Services.PeekState<Listener>()?.Stop();
    }

    public override void ConsoleSetup(SceneObject content)
    {
        base.ConsoleSetup(content);
        // The base call must come first, as it stores the layout read here.
        ConsoleLayout(Engine!)?.StackTraceToggle?.OnValueChanged.AddListener(value => OnStackTraceToggle(Engine!, value));
    }

    /// <summary>Stops collecting when the tab object goes.</summary>
    public void Dispose() => DeactivateConsoleListening();

    /// <summary>
    /// Asserts and plain logs come back unchanged; the other kinds are wrapped in a colour tag.
    /// </summary>
    public static string Colour(string logString, LogType type) => type switch
    {
        LogType.Error or LogType.Exception => "<color=red>" + logString + "</color>",
        LogType.Warning => "<color=yellow>" + logString + "</color>",
        _ => logString,
    };

    public static void HandleLog(Engine.Engine engine, string logString, string stackTrace, LogType type)
    {
        var coloured = Colour(logString, type);
        // The constructor sets the coloured line alone; the initializer then replaces it, with the
        // trace appended when the switch is on.
        var consoleEvent = new EngineConsoleTabEvent(coloured, stackTrace, type, null) { Message = Shown(coloured, stackTrace, ListeningIn(engine).IsStackTraceActive) };
        // Stored before the entry is requested, because a completed instance that finds no waiting
        // event is released.
        ConsoleEvents(engine).Add(consoleEvent);
        CreateNewTextEntry(engine, EntryTemplateUri);
        // Trimming last counts the new line too: at a limit of 200, the 201st pushes out the
        // first.
        DestroyExtraEvents(engine);
    }

    public static void OnStackTraceToggle(Engine.Engine engine, bool value)
    {
        ListeningIn(engine).IsStackTraceActive = value;
        // LogString already carries its colour, so only the trace is added or dropped; setting
        // Message also rewrites a live label.
        foreach (var consoleEvent in ConsoleEvents(engine)) consoleEvent.Message = Shown(consoleEvent.LogString, consoleEvent.StackTrace, value);
    }

    private static string Shown(string logString, string stackTrace, bool withStack) => withStack ? logString + "\n" + stackTrace : logString;

    /// <summary>
    /// The engine's hold on the log. The log is the process's, so each engine takes only what is written under it, on
    /// the thread that started listening: worker threads and other engines' lines are not this console's. It lets go of
    /// the log when the engine ends.
    /// </summary>
    private sealed class Listener(Engine.Engine engine) : IDisposable
    {
        /// <summary>
        /// Non-null exactly while subscribed, so a repeated Start does not subscribe twice and a
        /// repeated Stop does nothing.
        /// </summary>
        private Action<string, string, LogType>? _handler;
        private int _mainThreadId;

        public bool IsStackTraceActive;

        public void Start()
        {
            if (_handler is not null) return;
            // Set before subscribing, so the first line is compared with this thread's id and not
            // with 0.
            _mainThreadId = Environment.CurrentManagedThreadId;
            _handler = OnMessageLogged;
            Log.MessageLogged += _handler;
        }

        public void Stop()
        {
            if (_handler is null) return;
            Log.MessageLogged -= _handler;
            _handler = null;
        }

        public void Dispose() => Stop();

        private void OnMessageLogged(string logString, string stackTrace, LogType type)
        {
            // A Listener that is no longer the one in its engine's state ignores the line;
            // otherwise HandleLog could create another through ListeningIn.
            if (Environment.CurrentManagedThreadId == _mainThreadId && ReferenceEquals(engine.Services.PeekState<Listener>(), this))
                HandleLog(engine, logString, stackTrace, type);
        }
    }
}
