namespace Tovel.Engine;

/// <summary>The source of real (wall) time for one host: a stopwatch on desktop, a stepped value in headless runs.</summary>
public interface IClock
{
    /// <summary>Seconds since the host started.</summary>
    double Now { get; }
}
