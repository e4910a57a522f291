using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>The point of a prop that eyes look at; without it they look at the middle of its picture.</summary>
[DataName("EyeTrackingTransform")]
public sealed class EyeTrackingTransform : Component
{
    [SerializeField] private Transform? _trackingTransform;

    public Transform? TrackingTransform { get => _trackingTransform; set => _trackingTransform = value; }
}
