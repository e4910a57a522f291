namespace Tovel.Engine;

/// <summary>Yield from a routine to resume it after this many seconds of real time; pauses and time scale do not stretch it.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
