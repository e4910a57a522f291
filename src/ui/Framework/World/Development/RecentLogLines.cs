using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>
/// The latest lines of the engine log, heard from the moment it is made, so a panel opened later still shows what came
/// before it. A message of several lines keeps its first. Safe to write from any thread.
/// </summary>
public sealed class RecentLogLines : IDisposable
{
    private readonly Queue<string> _lines = new();
    private readonly int _capacity;
    private bool _listening;

    public RecentLogLines(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _capacity = capacity;
        Log.MessageLogged += OnLogMessage;
        _listening = true;
    }

    /// <summary>Counts every line heard, so a reader knows when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The kept lines, newest first.</summary>
    public string[] NewestFirst()
    {
        lock (_lines)
        {
            var copy = _lines.ToArray();
            Array.Reverse(copy);
            return copy;
        }
    }

    public void Dispose()
    {
        if (_listening) Log.MessageLogged -= OnLogMessage;
        _listening = false;
    }

    private void OnLogMessage(string text, string trace, LogType type)
    {
        var end = text.AsSpan().IndexOfAny('\r', '\n');
        var line = end < 0 ? text : text[..end];
        lock (_lines)
        {
            _lines.Enqueue(line);
            while (_lines.Count > _capacity) _lines.Dequeue();
            Version++;
        }
    }
}
