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
