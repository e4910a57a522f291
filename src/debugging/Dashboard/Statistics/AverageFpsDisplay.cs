/*
 * Turns each frame's duration into a rate, keeps recent rates in a queue bounded by the engine's
 * shared Statistics.SamplingSize, and writes their mean to a text field every frame.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The average frame rate over the statistics sampling size.</summary>
[DataName("AverageFpsDisplay")]
public sealed class AverageFpsDisplay : Component
{
    [SerializeField] private Text? _fpsTextDisplay;
    private readonly Queue<float> _fpsValuesOverTime = new();

    private Statistics Statistics => Statistics.In(Engine);

    public string? Shown => _fpsTextDisplay?.Value;

    /// <summary>Runs every frame: adds this frame's rate and shows the mean.</summary>
    protected override void Update() => AddFrame(Time.DeltaTime);

    internal void AddFrame(float deltaTime)
    {
        // A frame of 0.02 s counts as 50; a zero or negative duration counts as 0, which avoids a
        // division by zero.
        _fpsValuesOverTime.Enqueue(deltaTime > 0f ? 1f / deltaTime : 0f);
        if (_fpsValuesOverTime.Count >= Statistics.SamplingSize) _fpsValuesOverTime.Dequeue();
        var sum = 0f;
        foreach (var value in _fpsValuesOverTime) sum += value;
        // This is the mean of the rates, not frames over elapsed time: rates of 100 and 25 show
        // 62.5.
        var mean = Math.Round(sum / _fpsValuesOverTime.Count, 3, MidpointRounding.ToEven);
        if (_fpsTextDisplay is not null) _fpsTextDisplay.Value = mean.ToString(CultureInfo.InvariantCulture);
    }
}
