namespace Tovel.Engine;

/// <summary>What a curve gives for times before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>The first or last key's value.</summary>
    Clamp,

    /// <summary>The curve repeats from its first key.</summary>
    Loop,

    /// <summary>The curve runs back and forth.</summary>
    PingPong,
}
