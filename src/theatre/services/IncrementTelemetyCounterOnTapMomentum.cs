using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Counts the taps that set the prop moving anew: a tap's momentum counts when its sideways speed differs from the last
/// momentum's, whatever gave that one, so a prop tapped again and again the same way counts once.
/// </summary>
[DataName("IncrementTelemetyCounterOnTapMomentum")]
public sealed class IncrementTelemetyCounterOnTapMomentum : Component, IInitializable, IMomentumListener
{
    [SerializeField] private string _counterId = string.Empty;
    private RoomTelemetryCounter? _counter;
    private float _lastHorizontalSpeed;

    public string CounterId { get => _counterId; set => _counterId = value; }

    public void Initialize() => _counter = new RoomTelemetryCounter(Engine.Services, _counterId);

    public void OnMomentum(Vector3 velocity, bool isTapMomentum)
    {
        if (isTapMomentum && MathF.Abs(velocity.X - _lastHorizontalSpeed) > float.Epsilon) _counter?.Increment();
        _lastHorizontalSpeed = velocity.X;
    }
}
