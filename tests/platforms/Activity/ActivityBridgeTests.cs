using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms.Tests.Activity;

public sealed class ActivityBridgeTests : PlatformTest
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, MathF.PI, 1.0707964f, AndroidStylus.HalfPI)]
    [InlineData(0.5f, -MathF.PI, 1.0707964f, AndroidStylus.HalfPI)]
    [InlineData(-1f, 0f, AndroidStylus.HalfPI, 0f)]
    [InlineData(3f, 0f, 0f, 0f)]
    public void Stylus_readings_follow_the_platforms_fields_and_stay_in_range(float tilt, float orientation, float altitude, float azimuth)
    {
        var stylus = new AndroidStylus();
        stylus.Read(tilt, orientation, new Vector2(3f, 4f), 0.5f);
        Assert.Equal(altitude, stylus.AltitudeAngle, 5);
        Assert.Equal(azimuth, stylus.AzimuthAngle, 5);
        var text = stylus.ToString();
        Assert.StartsWith("AndroidStylus (AltitudeAngle=", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_flat_stylus_has_no_tilt() => Assert.Equal(Vector2.Zero, AndroidStylus.TiltOf(0f, 0f));

    [Theory]
    [InlineData(0, ScreenOrientation.Portrait)]
    [InlineData(1, ScreenOrientation.LandscapeLeft)]
    [InlineData(2, ScreenOrientation.PortraitUpsideDown)]
    [InlineData(3, ScreenOrientation.LandscapeRight)]
    [InlineData(7, ScreenOrientation.Unknown)]
    public void Surface_rotations_map_to_orientations(int rotation, ScreenOrientation expected) =>
        Assert.Equal(expected, AndroidDisplay.FromSurfaceRotation(rotation));

    [Fact]
    public void A_touch_cancel_is_raised_on_the_next_frame_and_not_while_palm_rejection_is_off()
    {
        RegisterPlatform();
        var raised = 0;
        ActivityTouchEventProxy.In(Host.Engine).TouchCancelled += Count;
        try
        {
            Assert.True(ActivityTouchEventProxy.In(Host.Engine).OnTouchCancelled());
            Assert.Equal(0, raised);
            Host.Step();
            Assert.Equal(1, raised);
            ActivityTouchEventProxy.In(Host.Engine).IsPalmRejectionEnabled = false;
            Assert.False(ActivityTouchEventProxy.In(Host.Engine).OnTouchCancelled());
            Host.Step();
            Assert.Equal(1, raised);
            Assert.Single(Logs.All, m => m == "DesktopPlatformService: OnTouchCancelled");
        }
        finally
        {
            ActivityTouchEventProxy.In(Host.Engine).TouchCancelled -= Count;
            ActivityTouchEventProxy.In(Host.Engine).IsPalmRejectionEnabled = true;
        }

        void Count() => raised++;
    }
}
