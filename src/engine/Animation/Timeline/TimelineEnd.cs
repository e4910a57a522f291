namespace Tovel.Engine;

/// <summary>What a timeline's player does when the time reaches the timeline's duration.</summary>
public enum TimelineEnd
{
    /// <summary>The time rests at the duration and the player stops moving it; the timeline counts as ended.</summary>
    Hold,

    /// <summary>The player stops and its time goes back to the start.</summary>
    Stop,

    /// <summary>The time wraps to the start and the signals are told again.</summary>
    Loop,
}
