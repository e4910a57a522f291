using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>A hanging lamp's cord: its top stays at the ceiling and its pieces stretch with the lamp's distance from it.</summary>
[DataName("LampCordComponent")]
public sealed class LampCordComponent : Component
{
    [Serializable]
    public sealed class PivotData
    {
        [SerializeField] private Transform? _pivotTransform;
        [SerializeField] private float _deltaScaleRatio;

        public Transform? PivotTransform { get => _pivotTransform; set => _pivotTransform = value; }

        public float DeltaScaleRatio { get => _deltaScaleRatio; set => _deltaScaleRatio = value; }

        public Vector3 InitialPosition { get; set; }
    }

    [SerializeField] private List<PivotData> _pivotDatas = new();
    [SerializeField] private float _maxWorldPosition;

    private float _deltaY;

    public List<PivotData> Pivots => _pivotDatas;

    public float MaxWorldPosition { get => _maxWorldPosition; set => _maxWorldPosition = value; }

    public float DeltaY => _deltaY;

    /// <summary>Runs before the first frame: every piece hangs from the ceiling height above where it stands.</summary>
    protected override void Start()
    {
        foreach (var pivot in _pivotDatas)
        {
            if (pivot.PivotTransform is not { } transform) continue;
            var at = transform.Position;
            pivot.InitialPosition = new Vector3(at.X, _maxWorldPosition, at.Z);
        }
    }

    /// <summary>Runs after every frame's updates, once the lamp has moved.</summary>
    protected override void LateUpdate()
    {
        _deltaY = MathF.Abs(Transform.Position.Y - _maxWorldPosition);
        foreach (var pivot in _pivotDatas)
        {
            if (pivot.PivotTransform is not { } transform) continue;
            transform.LocalScale = new Vector3(1f, _deltaY * pivot.DeltaScaleRatio, 1f);
            var at = transform.Position;
            transform.Position = new Vector3(at.X, pivot.InitialPosition.Y, at.Z);
        }
    }
}
