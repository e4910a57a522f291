using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>How much eyes care for this prop; a prop without it counts as -1.</summary>
[DataName("EyeGazingPriority")]
public sealed class EyeGazingPriority : Component
{
    [SerializeField] private int _priority;

    public int Priority { get => _priority; set => _priority = value; }
}

/// <summary>The point of a prop that eyes look at; without it they look at the middle of its picture.</summary>
[DataName("EyeTrackingTransform")]
public sealed class EyeTrackingTransform : Component
{
    [SerializeField] private Transform? _trackingTransform;

    public Transform? TrackingTransform { get => _trackingTransform; set => _trackingTransform = value; }
}
