using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Makes a transform a child of another, keeping its world rotation and scale, at the new parent's origin.</summary>
[DataName("ParentTransform")]
public sealed class ParentTransform : Component
{
    [SerializeField] private Transform? _source;
    [SerializeField] private Transform? _destination;

    public Transform? Source
    {
        get => _source;
        set => _source = value;
    }

    public Transform? Destination
    {
        get => _destination;
        set => _destination = value;
    }

    protected override void Awake() => Parent();

    public void Parent()
    {
        if (_source is null) return;
        _source.SetParent(_destination, worldPositionStays: true);
        _source.LocalPosition = Vector3.Zero;
    }
}
