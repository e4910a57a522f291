using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Keeps the effect at its offset from a target, optionally scaling with it. A pooled effect is played again by other
/// callers, so it lets go of its target when the effect finishes.
/// </summary>
[DataName("FollowTransformVFXModifier")]
public sealed class FollowTransformVFXModifier : Component, IFollowTransformVFXModifier, IResetHandler
{
    [SerializeField] private bool _scaleWhileFollowing;
    private Vector3 _offset;
    private Vector3 _startTargetWorldScale = Vector3.One;
    private Transform? _target;

    public bool ScaleWhileFollowing
    {
        get => _scaleWhileFollowing;
        set => _scaleWhileFollowing = value;
    }

    public Transform? Target => _target;

    public void SetTarget(Transform? target)
    {
        Enabled = target is not null;
        if (target is null) return;
        _offset = Transform.Position - target.Position;
        if (_scaleWhileFollowing) _startTargetWorldScale = target.LossyScale;
        _target = target;
    }

    public void OnReset()
    {
        _target = null;
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_target is null || _target.IsDestroyed)
        {
            Enabled = false;
            return;
        }
        var offset = _offset;
        if (_scaleWhileFollowing)
        {
            Transform.LocalScale = _target.LossyScale;
            var start = _startTargetWorldScale;
            var world = Transform.LossyScale;
            offset *= new Vector3(start.X != 0f ? world.X / start.X : 1f, start.Y != 0f ? world.Y / start.Y : 1f, start.Z != 0f ? world.Z / start.Z : 1f);
        }
        Transform.Position = _target.Position + offset;
    }
}
