/*
 * Stores the points of a tween path and hands them out as copies, converted to world space on
 * request.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>A path of points for tweens to follow, in world space or in the object's own space.</summary>
[DataName("TweenPath")]
public sealed class TweenPath : Component
{
    [SerializeField] private List<Vector3> _pathPoints = new();
    [SerializeField] private bool _isLocal;
    [SerializeField] private string _pathName = string.Empty;

    public Vector3[] PathPoints
    {
        get => _pathPoints.ToArray();
        // Copies the given array, so later changes to it do not reach the path; null gives an
        // empty path.
        set => _pathPoints = new List<Vector3>(value ?? Array.Empty<Vector3>());
    }

    public bool IsLocal
    {
        get => _isLocal;
        set => _isLocal = value;
    }

    public string PathName
    {
        get => _pathName;
        set => _pathName = value;
    }

    public Vector3[] GetWorldSpaceNodes()
    {
        var nodes = _pathPoints.ToArray();
        if (!_isLocal) return nodes;
        // Overwrites the copy, so the stored points stay local and a second call does not
        // transform them twice.
        for (var i = 0; i < nodes.Length; i++) nodes[i] = Transform.TransformPoint(nodes[i]);
        return nodes;
    }
}
