namespace Tovel.Engine;

/// <summary>What a player does when a clip reaches its end.</summary>
public enum WrapMode
{
    /// <summary>As <see cref="Once"/>.</summary>
    Default = 0,

    /// <summary>Stops at the end and goes on to what is queued.</summary>
    Once = 1,

    /// <summary>Starts again from the beginning until something is queued.</summary>
    Loop = 2,

    /// <summary>Plays backwards from the end, then forwards again, until something is queued.</summary>
    PingPong = 4,

    /// <summary>Holds the last pose; what is queued waits.</summary>
    ClampForever = 8,
}
