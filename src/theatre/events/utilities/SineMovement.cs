/*
 * Computes one shared offset per frame and applies it to each living transform in the list. Awake
 * stores the starting world positions in list order, and Update pairs them with the transforms by
 * index, so the order of the list must not change after Awake. Phase turns the time into a factor
 * from 0 to 1 that scales the largest offset.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Bobs transforms between no offset and <c>_maxOffset</c> along a sine of the time since the scene loaded.</summary>
[DataName("SineMovement")]
public sealed class SineMovement : Component
{
    [SerializeField] private Vector3 _maxOffset = new(100f, -20f, 0f);
    [SerializeField] private float _speed = 0.5f;
    [SerializeField] private float _timeOffset = 0.2f;
    [SerializeField] private List<Transform> _movingTransforms = new();
    [SerializeField] private bool _useWorldSpace;
    private readonly List<Vector3> _initialWorldPositions = new();

    public List<Transform> MovingTransforms => _movingTransforms;

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    protected override void Awake()
    {
        // Stored whichever space is chosen, so UseWorldSpace can be switched on later and still
        // find its starting points.
        foreach (var t in _movingTransforms) _initialWorldPositions.Add(t.Position);
    }

    /// <summary>
    /// Maps the sine's -1..1 to 0..1. The time offset is added before the speed is applied: time 0,
    /// offset 0.2 and speed 0.5 give sin(0.1), about 0.1, hence a phase of about 0.55. A full swing
    /// takes 2π / speed seconds.
    /// </summary>
    public static float Phase(float time, float timeOffset, float speed) => (MathF.Sin((time + timeOffset) * speed) + 1f) / 2f;

    protected override void Update()
    {
        var offset = _maxOffset * Phase(Time.TimeSinceLevelLoad, _timeOffset, _speed);
        for (var i = 0; i < _movingTransforms.Count; i++)
        {
            var t = _movingTransforms[i];
            if (t is null || t.IsDestroyed) continue;
            if (_useWorldSpace)
            {
                // A transform appended after Awake has no stored start and is left where it is.
                if (i < _initialWorldPositions.Count) t.Position = _initialWorldPositions[i] + offset;
            }
            else
            {
                // The offset is the whole local position here, so the transform swings out from
                // its parent's origin.
                t.LocalPosition = offset;
            }
        }
    }
}
