/*
 * Scores instantiation by copying the template in a blocking loop until the duration has passed,
 * then counting the copies. The whole measurement happens inside one Run call, so no frame passes
 * meanwhile.
 */
using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>How many copies of an object the device makes within the duration (on the machine's clock, as one frame lasts).</summary>
[DataName("InstanceCountBenchmarkAsset")]
public sealed class InstanceCountBenchmarkAsset : BenchmarkAsset
{
    [SerializeField] private Template? _template;
    [SerializeField] private float _duration = 1f;

    public Template? Template { get => _template; set => _template = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public override string Units => "Instances/s";

    public override void Run(bool force)
    {
        OnStarted();
        if ((force || Score < 0) && _template is not null)
        {
            var copies = new List<SceneObject>();
            var clock = Stopwatch.StartNew();
            // The time is tested after each attempt, so even a zero duration tries one copy.
            do
            {
                if (Instantiation.Instantiate(_template) is { } copy) copies.Add(copy);
            }
            while (clock.Elapsed.TotalSeconds < _duration);
            Score = copies.Count;
            // Cleanup comes after the timed loop, so destroying the copies takes nothing from the
            // score.
            foreach (var copy in copies) SceneObject.DestroyImmediate(copy);
        }
        OnEnded();
    }
}
