using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>Particles are drawn in the window as squares of their colour now, over what is behind them.</summary>
[Collection(WindowCollection.Name)]
public sealed class ParticleDrawingTests
{
    [WindowFact(DisplayOnly = true)]
    public void LiveParticlesShowInTheirColourAndVanishWhenDone()
    {
        using var window = WindowFixture.Open();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        camera.BackgroundColor = new Color(0f, 0f, 0f);

        var obj = new SceneObject("Sparkle");
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.05f;
        system.RateOverTime = 0f;
        system.StartSpeed = 0f;
        system.StartSize = 60f;
        system.StartLifetime = 0.3f;
        system.StartColor = new MinMaxGradient(new Color(1f, 0.9f, 0.1f));
        system.Bursts.Add(new ParticleBurst { Count = 1 });
        obj.AddComponent<ParticleSystemRenderer>();
        obj.SetActive(true);

        var pixel = window.DrawFrame();
        pixel = window.DrawFrame();
        var centre = pixel(160, 120);
        Assert.True(centre.R > 200 && centre.G > 180 && centre.B < 60, $"a yellow spark at the centre: RGB({centre.R}, {centre.G}, {centre.B})");
        var outside = pixel(160 + 50, 120);
        Assert.True(outside.R < 30, "nothing outside the spark");

        // Its 0.3 s of life is 18 frames of the window's step; by half a second of game time it is over.
        Assert.True(window.RunUntil(() => !system.IsPlaying, 30), "the spark still plays after its life is over");
        pixel = window.DrawFrame();
        Assert.True(pixel(160, 120).R < 30, "the spark is gone once its life is over");
        Assert.False(system.IsPlaying);
    }
}
