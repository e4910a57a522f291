using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Sets a trigger on a list of animators at random intervals between two bounds.</summary>
[DataName("PeriodicTrigger")]
public sealed class PeriodicTrigger : Component
{
    [SerializeField] private AnimatorList? _animators = new();
    [SerializeField] private float _interval;
    [SerializeField] private float _minInterval;
    [SerializeField] private float _maxInterval;
    [SerializeField] private AnimatorParameter _parameter = new();
    private float _timeElapsed;

    public AnimatorList? Animators
    {
        get => _animators;
        set => _animators = value;
    }

    public float Interval
    {
        get => _interval;
        set => _interval = value;
    }

    public float MinInterval
    {
        get => _minInterval;
        set => _minInterval = value;
    }

    public float MaxInterval
    {
        get => _maxInterval;
        set => _maxInterval = value;
    }

    public AnimatorParameter Parameter
    {
        get => _parameter;
        set => _parameter = value ?? new AnimatorParameter();
    }

    /// <summary>Runs once per frame while enabled; counts scaled time and triggers when the interval is up.</summary>
    protected override void Update()
    {
        _timeElapsed += Time.DeltaTime;
        if (_interval > _timeElapsed) return;
        _interval = EngineRandom.Range(_minInterval, _maxInterval);
        _timeElapsed = 0f;
        _animators?.SetTrigger(_parameter);
    }
}
