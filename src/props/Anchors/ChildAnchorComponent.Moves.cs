using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public partial class ChildAnchorComponent
{
    /// <summary>
    /// Turns and moves the prop so that its snap point sits on the slot: at once when it snaps (or has no placement to
    /// ease it), otherwise eased by its placement, arriving when both the turn and the move have ended.
    /// </summary>
    private void MoveToAnchorPoint(bool snapToAnchor, string id)
    {
        var root = RootSceneObject?.Transform;
        if (root is null)
        {
            Log.Error($"ChildAnchorComponent.MoveToAnchorPoint: {Owner.Name} has no root scene object to move.");
            return;
        }
        var anchorTransform = Parent?.AnchorTransform;
        var snapPoint = SnapPointFor(id);
        if (_distanceScalingComponent is not null && anchorTransform is not null)
            _distanceScalingComponent.ScaleItemByPosition(anchorTransform.Position.Z - (snapPoint.Position.Z - root.Position.Z));
        _originalRotation ??= root.EulerAngles;
        root.LocalRotation = Quaternion.Identity;
        if (_modifySnapOffsetForHands && id == HandAnchorID && Parent is ParentAnchorComponent hand) AdjustForHand(snapPoint, hand);
        var snap = _placementComponent is null || snapToAnchor;
        var snapPosition = snapPoint.Position;
        if (!ReferenceEquals(snapPoint, Transform))
        {
            var e = root.EulerAngles;
            var a = snapPoint.LocalEulerAngles;
            var target = anchorTransform is not null && anchorTransform.LossyScale.X < 0f ? 2f * e - a : a;
            if (snap || _isRotatedToAnchor)
            {
                root.EulerAngles = target;
                snapPosition = snapPoint.Position;
                _isRotatedToAnchor = true;
            }
            else
            {
                _placementComponent!.RotateToPosition(target, OnRotatedToAnchorPoint, snapToTarget: Parent?.SnapToAnchor ?? false);
                snapPosition = root.Position + Vector3.Transform(snapPoint.LocalPosition, Rotations.Euler(target));
            }
        }
        else
        {
            _isRotatedToAnchor = true;
        }
        _offset = root.Position - snapPosition;
        if (anchorTransform is not null) MoveToAnchor(snap, anchorTransform, root);
    }

    private void MoveToAnchor(bool snap, Transform anchorTransform, Transform root)
    {
        _placementComponent?.StopMoveSequence(10);
        var targetScale = anchorTransform.LossyScale;
        if (_distanceScalingComponent is not null && Engine.Services.Get<IDistanceScalingService>() is { } scaling)
        {
            var ratio = scaling.GetScaleRatio(anchorTransform.Position.Z);
            if (ratio != 0f) targetScale /= ratio;
        }
        if (snap || _isAtAnchor)
        {
            root.Position = anchorTransform.Position + _offset;
            if (anchorTransform.LocalScale != Vector3.One && _distanceScalingComponent is not null) _distanceScalingComponent.SetScale(targetScale * root.LocalScale);
            _isAtAnchor = true;
            CheckOnAnchored();
            return;
        }
        _placementComponent!.MoveToLocalPosition(_offset, targetScale, OnMovedToAnchorPoint, Parent?.SnapToAnchor ?? false, 10, _customSequence);
    }

    private void OnMovedToAnchorPoint()
    {
        _isAtAnchor = true;
        CheckOnAnchored();
    }

    private void OnRotatedToAnchorPoint()
    {
        _isRotatedToAnchor = true;
        CheckOnAnchored();
    }

    private Transform SnapPointFor(string id)
    {
        if (!string.IsNullOrEmpty(id) && Overrides.TryGetValue(id, out var found))
        {
            if (found is not null) return found;
            Log.Error("Anchor position override is null for " + id + ". Add an override or remove the key.");
        }
        return _defaultSnapOffset ?? Transform;
    }

    /// <summary>
    /// The overrides by slot id. A key that is empty or already taken is kept under the key followed by its index, and
    /// under further suffixes while that is taken too, so no authored override is lost.
    /// </summary>
    internal Dictionary<string, Transform?> Overrides
    {
        get
        {
            if (_overrides is not null) return _overrides;
            _overrides = new Dictionary<string, Transform?>(StringComparer.Ordinal);
            for (var i = 0; i < _anchorPositionOverrides.Count; i++)
            {
                var entry = _anchorPositionOverrides[i];
                var key = entry.Key;
                if (key.Length == 0 || _overrides.ContainsKey(key)) key += i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                while (_overrides.ContainsKey(key)) key += i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _overrides.Add(key, entry.Transform);
            }
            return _overrides;
        }
    }

    /// <summary>Character hands hold a prop on the side of the hand: the snap point's x is mirrored between the left and the right hand.</summary>
    private void AdjustForHand(Transform snapPoint, ParentAnchorComponent hand)
    {
        var left = hand.Owner.Name == LeftHandAnchorName;
        var root = RootSceneObject!.Transform;
        var rootLocal = root.LocalPosition;
        var local = snapPoint.LocalPosition;
        var x = MathF.Abs(local.X);
        var negative = left == _isXNegativeOnLeftHand;
        snapPoint.LocalPosition = local with { X = negative ? -x : x };
        root.LocalPosition = rootLocal;
    }

    private void CheckOnAnchored()
    {
        if (!_isAtAnchor || !_isRotatedToAnchor) return;
        Anchoring = IAnchorAttacher.Status.FullyAnchored;
        Slots.Arrived(this);
    }

    /// <summary>
    /// Puts the prop back under the parent it had before. A prop dragged out of its slot turns back to its rotation
    /// from before, about the point under the finger, so that point stays under the finger.
    /// </summary>
    public void ResetPosition(bool isDragging, bool unAnchorAtCurrentPosition)
    {
        var root = RootSceneObject?.Transform;
        if (root is null)
        {
            Log.Error($"ChildAnchorComponent.ResetPosition: {Owner.Name} has no root scene object to put back.");
            return;
        }
        var position = unAnchorAtCurrentPosition ? root.Position : root.Position - _offset;
        if (isDragging && _touchInputComponent?.FetchAssignedCamera() is { } camera)
        {
            var touch = _touchInputComponent.CurrentEvent.Position;
            var depth = MathF.Abs(root.Position.Z - camera.Transform.Position.Z);
            var f = camera.ScreenToWorldPoint(new Vector3(touch, depth));
            var g = f;
            if (_originalRotation is { } remembered)
            {
                var turn = Rotations.Euler(remembered) * Quaternion.Inverse(root.Rotation);
                g = root.Position + Vector3.Transform(f - root.Position, turn);
            }
            position = f + root.Position - g;
        }
        root.Position = position;
        if (_originalRotation is { } original)
        {
            root.EulerAngles = original;
            _originalRotation = null;
        }
        root.SetParent(_defaultParentTransform, worldPositionStays: true);
    }
}
