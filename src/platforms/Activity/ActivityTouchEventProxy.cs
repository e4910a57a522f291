using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

/// <summary>The screen's surface rotation. A desktop window has none, so the answer is <see cref="ScreenOrientation.Unknown"/>.</summary>
public static class AndroidDisplay
{
    public static ScreenOrientation GetScreenOrientation() => ScreenOrientation.Unknown;

    /// <summary>The platform's surface rotation (0 to 3) as a screen orientation; anything else is none.</summary>
    public static ScreenOrientation FromSurfaceRotation(int rotation) => rotation switch
    {
        0 => ScreenOrientation.Portrait,
        1 => ScreenOrientation.LandscapeLeft,
        2 => ScreenOrientation.PortraitUpsideDown,
        3 => ScreenOrientation.LandscapeRight,
        _ => ScreenOrientation.Unknown,
    };
}

/// <summary>Sharing the screen with other apps. A desktop window is never in that mode, so nothing is raised.</summary>
public static class AndroidMultiWindowMode
{
    public static event Action? Activated
    {
        add { }
        remove { }
    }

    public static event Action? Deactivated
    {
        add { }
        remove { }
    }

    public static bool IsActive => false;
}

/// <summary>
/// Touch cancels (palm rejection). A report may come from another thread: it only answers and records, and
/// <see cref="TouchCancelled"/> is raised on the main thread in the next frame. The desktop's mouse never reports one.
/// </summary>
public static class ActivityTouchEventProxy
{
    public static event Action? TouchCancelled
    {
        add => State.TouchCancelled += value;
        remove => State.TouchCancelled -= value;
    }

    public static bool IsPalmRejectionEnabled { get => State.IsPalmRejectionEnabled; set => State.IsPalmRejectionEnabled = value; }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The platform's report; false, with nothing raised, while palm rejection is off.</summary>
    public static bool OnTouchCancelled()
    {
        var state = State;
        if (!state.IsPalmRejectionEnabled) return false;
        Interlocked.Increment(ref state.Pending);
        return true;
    }

    /// <summary>Adds the per-frame step that raises the recorded cancels, once per engine; the platform service does it at start-up.</summary>
    public static void Install()
    {
        var state = Engine.Engine.Current.Services.State<Shared>();
        if (state.IsInstalled) return;
        PlayerLoopHooks.AddSubsystem<Phases.PreUpdate>(typeof(ActivityTouchEventProxy), RaisePending);
        state.IsInstalled = true;
    }

    /// <summary>Runs once per frame: one event per cancel recorded since the last frame.</summary>
    internal static void RaisePending()
    {
        var state = State;
        for (var count = Interlocked.Exchange(ref state.Pending, 0); count > 0; count--) state.TouchCancelled?.Invoke();
    }

    private sealed class Shared
    {
        public int Pending;
        public bool IsInstalled;
        public bool IsPalmRejectionEnabled = true;
        public Action? TouchCancelled;
    }
}

/// <summary>
/// A stylus's readings from the raw values the platform reports. Readings outside their range (a tilt above π/2 or
/// below 0) are clamped, so a reading never throws into the code that asks for it.
/// </summary>
public sealed class AndroidStylus : IStylus
{
    public const float HalfPI = 1.5707964f;
    public const float TwoPI = 6.2831855f;

    public float AltitudeAngle { get; private set; }

    public float AzimuthAngle { get; private set; }

    public Vector2 Position { get; private set; }

    public float Pressure { get; private set; }

    public Vector2 Tilt => TiltOf(AltitudeAngle, AzimuthAngle);

    /// <summary>Takes the platform's raw tilt, orientation, position and pressure.</summary>
    public void Read(float tilt, float orientation, Vector2 position, float pressure)
    {
        AltitudeAngle = IsZero(tilt) ? 0f : Math.Clamp(HalfPI - tilt, 0f, HalfPI);
        if (IsZero(orientation)) AzimuthAngle = 0f;
        else
        {
            var t = Math.Clamp((orientation + MathF.PI) / TwoPI, 0f, 1f);
            AzimuthAngle = ((t * TwoPI + HalfPI) % TwoPI + TwoPI) % TwoPI;
        }
        Position = position;
        Pressure = pressure;
    }

    public static Vector2 TiltOf(float altitude, float azimuth)
    {
        altitude = Math.Clamp(altitude, 0f, HalfPI);
        azimuth = Math.Clamp(azimuth, 0f, TwoPI);
        if (IsZero(altitude) && IsZero(azimuth)) return Vector2.Zero;
        var r = Math.Clamp((altitude - HalfPI) / -HalfPI, 0f, 1f);
        return new Vector2(MathF.Cos(azimuth) * r, -MathF.Sin(azimuth) * r);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"AndroidStylus (AltitudeAngle={AltitudeAngle}, AzimuthAngle={AzimuthAngle}, Position={Position}, Pressure={Pressure}, Tilt={Tilt})");

    private static bool IsZero(float value) => MathF.Abs(value) < float.Epsilon * 8f;
}
