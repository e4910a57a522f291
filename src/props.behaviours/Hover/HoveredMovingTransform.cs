using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Runs one of a <see cref="MovingTransform"/>'s sequences while a dragged prop is held over this prop and another
/// when it is taken away, each stopping the other where it stands (a lid that lifts while a spoon hovers over a pot).
/// </summary>
[DataName("HoveredMovingTransform")]
public sealed class HoveredMovingTransform : Component, IHoverableReceiver
{
    [SerializeField] private MovingTransform? _movingTransform;
    [SerializeField] private string? _hoveredStartedSequenceId;
    [SerializeField] private string? _hoveredEndedSequenceId;
    [SerializeField] private Collider? _overrideCollider;

    public MovingTransform? MovingTransform { get => _movingTransform; set => _movingTransform = value; }

    public string? HoveredStartedSequenceId { get => _hoveredStartedSequenceId; set => _hoveredStartedSequenceId = value; }

    public string? HoveredEndedSequenceId { get => _hoveredEndedSequenceId; set => _hoveredEndedSequenceId = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public void OnHoveredStarted(IProp transmitter) => Switch(_hoveredEndedSequenceId, _hoveredStartedSequenceId);

    public void OnHoveredEnded(IProp transmitter) => Switch(_hoveredStartedSequenceId, _hoveredEndedSequenceId);

    private void Switch(string? stopped, string? started)
    {
        if (_movingTransform is null) return;
        // An empty id would name every sequence; a side left empty in the data starts or stops nothing.
        if (!string.IsNullOrEmpty(stopped)) _movingTransform.KillSequence(stopped);
        if (!string.IsNullOrEmpty(started)) _movingTransform.StartSequences(started);
    }
}
