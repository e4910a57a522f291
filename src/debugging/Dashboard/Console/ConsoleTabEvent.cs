using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>One collected console message and the text entry that shows it, once one exists.</summary>
public abstract class ConsoleTabEvent
{
    private string _message;
    private Text? _text;

    protected ConsoleTabEvent(string message, Text? text)
    {
        _message = message;
        _text = text;
    }

    /// <summary>The event was dropped by the console's limit.</summary>
    public bool IsDestroyed { get; set; }

    public string Message
    {
        get => _message;
        set
        {
            _message = value;
            SetTextContent(value);
        }
    }

    public Text? Text
    {
        get => _text;
        set
        {
            _text = value;
            SetTextContent(_message);
        }
    }

    public virtual void SetTextContent(string message)
    {
        if (_text is not null && !_text.IsDestroyed) _text.Value = message;
    }
}

/// <summary>One line of the engine's log, coloured by its kind.</summary>
public sealed class EngineConsoleTabEvent : ConsoleTabEvent
{
    public EngineConsoleTabEvent(string logString, string stackTrace, LogType logType, Text? text) : base(logString, text)
    {
        LogString = logString;
        StackTrace = stackTrace;
        LogType = logType;
    }

    public string LogString { get; }

    public LogType LogType { get; }

    public string StackTrace { get; }
}

/// <summary>The console page's controls.</summary>
public abstract class ConsoleTabLayout : Component
{
    [SerializeField] private Button? _clearButton;
    [SerializeField] private InputField? _consoleContentLimit;
    [SerializeField] private Toggle? _receivesInputOnLaunchToggle;
    [SerializeField] private Transform? _textParent;

    public Button? ClearButton => _clearButton;

    public InputField? ConsoleContentLimit => _consoleContentLimit;

    public Toggle? ReceivesInputOnLaunchToggle => _receivesInputOnLaunchToggle;

    public Transform? TextParent => _textParent;

    protected override void OnDisable()
    {
        _clearButton?.OnClick.RemoveAllListeners();
        _consoleContentLimit?.OnEndEdit.RemoveAllListeners();
        _receivesInputOnLaunchToggle?.OnValueChanged.RemoveAllListeners();
    }
}

/// <summary>The engine console's page, with its stack-trace switch.</summary>
[DataName("EngineConsoleTabLayout")]
public sealed class EngineConsoleTabLayout : ConsoleTabLayout
{
    [SerializeField] private Toggle? _stackTraceToggle;

    public Toggle? StackTraceToggle => _stackTraceToggle;

    protected override void OnDisable()
    {
        base.OnDisable();
        _stackTraceToggle?.OnValueChanged.RemoveAllListeners();
    }
}
