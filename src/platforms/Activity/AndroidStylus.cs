using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Platforms;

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
