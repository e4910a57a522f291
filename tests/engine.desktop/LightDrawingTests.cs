using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class LightDrawingTests
{
    private static string Show(Color32 p) => $"RGB({p.R}, {p.G}, {p.B})";

    /// <summary>A white wall facing the camera, 5 away, filling the middle of the window.</summary>
    private static void MakeWall()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        camera.BackgroundColor = Color.Black;
        var wall = new SceneObject("Wall").AddComponent<MeshRenderer>();
        wall.Mesh = Mesh.Builtin(PrimitiveType.Cube);
        wall.Transform.LocalScale = new Vector3(4f, 3f, 0.1f);
    }

    private static Light MakeLamp(Color colour, float x)
    {
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = colour;
        lamp.Intensity = 1.5f;
        lamp.Range = 2.5f;
        lamp.Transform.Position = new Vector3(x, 0f, -1f);
        return lamp;
    }

    [WindowFact(DisplayOnly = true)]
    public void PointLightsColourWhatTheyReachAndTheQualityLimitsHowManyAreDrawn()
    {
        using var window = WindowFixture.Open();
        MakeWall();

        // The fixed light: a grey wall, the same shade left and right.
        var pixel = window.DrawFrame();
        var left = pixel(110, 120);
        var right = pixel(210, 120);
        Assert.True(Math.Abs(left.R - left.B) < 30 && Math.Abs(left.R - right.R) < 8, $"fixed light: {Show(left)} {Show(right)}");

        // A red lamp to the left and a blue one to the right, each near its half of the wall.
        MakeLamp(Color.Red, -1.2f);
        MakeLamp(Color.Blue, 1.2f);
        pixel = window.DrawFrame();
        left = pixel(110, 120);
        right = pixel(210, 120);
        Assert.True(left.R > left.B + 60, $"red lamp: {Show(left)}");
        Assert.True(right.B > right.R + 60, $"blue lamp: {Show(right)}");

        // With one light per renderer only the brighter lamp shines: the wall's right half loses its blue.
        window.Host.Engine.Quality.PixelLightCount = 1;
        window.Host.Engine.Lights.All[0].Intensity = 3f;
        pixel = window.DrawFrame();
        right = pixel(210, 120);
        Assert.True(right.B < right.R + 20, $"one light: {Show(right)}");
    }
}
