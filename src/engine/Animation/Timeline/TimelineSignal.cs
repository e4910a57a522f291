namespace Tovel.Engine;

/// <summary>
/// A marker of a timeline: at <see cref="Time"/> the operation <see cref="Operation"/> is called on the components of
/// the receiver object that offer it as a signal operation.
/// </summary>
public sealed class TimelineSignal
{
    /// <summary>Seconds from the timeline's start.</summary>
    public float Time;

    /// <summary>The receiver object's path below the player's object; empty for the player's object itself.</summary>
    public string Receiver = string.Empty;

    public string Operation = string.Empty;

    /// <summary>Passed to an operation that takes a text.</summary>
    public string Argument = string.Empty;
}
