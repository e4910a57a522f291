using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>Makes a scene of many root objects one by one, then destroys them in the order they were made.</summary>
[MemoryDiagnoser]
public class SceneRootsBench
{
    private HeadlessHost _host = null!;

    [Params(10_000, 100_000)]
    public int Roots { get; set; }

    [GlobalSetup]
    public void Setup() => _host = HeadlessHost.Create();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int MakeAndDestroyRoots()
    {
        var roots = new SceneObject[Roots];
        for (var i = 0; i < roots.Length; i++) roots[i] = new SceneObject("root");
        var count = SceneManager.ActiveScene.RootCount;
        foreach (var root in roots) SceneObject.DestroyImmediate(root);
        return count;
    }
}
