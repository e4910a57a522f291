using System.Globalization;
using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>A collider under a new touch whose object has a handler; ordered by the handler's priority, then nearer first.</summary>
public struct TouchHit : IComparable<TouchHit>
{
    private readonly Transform _colliderTransform;
    private readonly float _distance;
    private int _fingerId;
    private TouchPriority _touchPriority;

    public TouchHit(Transform colliderTransform, float distance, int fingerId, TouchPriority touchPriority)
    {
        _colliderTransform = colliderTransform;
        _distance = distance;
        _fingerId = fingerId;
        _touchPriority = touchPriority;
    }

    public readonly Transform ColliderTransform => _colliderTransform;

    /// <summary>3D: the ray's distance to the hit; 2D: the collider's world z minus the camera's.</summary>
    public readonly float Distance => _distance;

    public int FingerId
    {
        readonly get => _fingerId;
        set => _fingerId = value;
    }

    public TouchPriority TouchPriority
    {
        readonly get => _touchPriority;
        set => _touchPriority = value;
    }

    public readonly int CompareTo(TouchHit other)
    {
        var byPriority = ((int)_touchPriority).CompareTo((int)other._touchPriority);
        return byPriority != 0 ? byPriority : _distance.CompareTo(other._distance);
    }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[sTouchHit: CT={0}, D={1}, FId={2}]", _colliderTransform?.Owner.Name, _distance, _fingerId);
}
