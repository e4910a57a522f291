/*
 * Forwards static reads and writes to the EngineTime of the current engine and keeps no values of
 * its own.
 */
namespace Tovel.Engine;

/// <summary>The running engine's time; see <see cref="EngineTime"/>.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so once Engine.Current changes, the next read or write goes to
    /// the new engine.
    /// </summary>
    private static EngineTime Current => Engine.Current.Time;

    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    /// <summary>
    /// Cannot be called Time like the property it reads, because C# forbids a member named after
    /// its enclosing type.
    /// </summary>
    public static float TimeSinceStart => Current.Time;
    public static double TimeAsDouble => Current.TimeAsDouble;
    public static float UnscaledTime => Current.UnscaledTime;
    public static float TimeSinceLevelLoad => Current.TimeSinceLevelLoad;
    public static float RealtimeSinceStartup => Current.RealtimeSinceStartup;
    public static int FrameCount => Current.FrameCount;
    public static float FixedTime => Current.FixedTime;
    public static float FixedDeltaTime { get => Current.FixedDeltaTime; set => Current.FixedDeltaTime = value; }
    public static float TimeScale { get => Current.TimeScale; set => Current.TimeScale = value; }
    public static int TargetFrameRate { get => Current.TargetFrameRate; set => Current.TargetFrameRate = value; }
}
