/*
 * Times light selection alone: the setup builds a headless scene once for each light count and
 * steps it one frame, and the benchmark then walks the prepared bounds without stepping again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>One camera's choice of lights: each of 200 renderers picks its four brightest of the scene's lights.</summary>
public class LightSelectionBench
{
    private const int Renderers = 200;

    private HeadlessHost _host = null!;
    private Bounds[] _bounds = null!;

    [Params(1, 9, 32)]
    public int Lights { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        new SceneObject("Camera").AddComponent<Camera>();
        for (var i = 0; i < Lights; i++)
        {
            var light = new SceneObject("Lamp").AddComponent<Light>();
            // With one light the scene has only the directional one; 9 gives eight point lights
            // beside it.
            light.Type = i == 0 ? LightType.Directional : LightType.Point;
            light.Range = 6f;
            // Rows of eight, 3 units apart: i = 9 lands at x = -7, y = -2.
            light.Transform.Position = new Vector3(i % 8 * 3f - 10f, i / 8 * 3f - 5f, 1f);
        }
        _bounds = Enumerable.Range(0, Renderers).Select(i => new Bounds(new Vector3(i % 20 - 10f, i / 20 - 5f, 2f), Vector3.One)).ToArray();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int SelectForEveryRenderer()
    {
        Span<int> chosen = stackalloc int[QualitySettings.MaxPixelLights];
        var lights = _host.Engine.Lights;
        // Summed and returned so the JIT cannot drop the calls as unused.
        var total = 0;
        foreach (var bounds in _bounds) total += lights.Select(bounds, 4, chosen);
        return total;
    }
}
