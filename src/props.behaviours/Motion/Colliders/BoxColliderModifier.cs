using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>One of a prop's extra box colliders, and which of its centre and size are re-fitted.</summary>
[Serializable]
public sealed class BoxColliderModifier
{
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private bool _modifyCenter = true;
    [SerializeField] private bool _modifySize = true;

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public bool ModifyCenter { get => _modifyCenter; set => _modifyCenter = value; }

    public bool ModifySize { get => _modifySize; set => _modifySize = value; }
}
