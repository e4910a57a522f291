using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A bath toy floating on water: set on the water it bobs up and down and rocks from side to side, starting its rock
/// to a side chosen at random, and lifted out it is still again, upright.
/// </summary>
[DataName("PropBobbingSubmersible")]
public sealed class PropBobbingSubmersible : PropBobbing, ISurfaceStackable
{
    public const string DefaultWaterTag = "PropSurfaceType_Water";

    [SerializeField] private List<Transform> _rotationTransforms = new();
    [SerializeField] private float _rotationOffset = 8f;
    [SerializeField] private Tag _waterTag = new(DefaultWaterTag);

    private readonly Dictionary<Transform, Vector3> _restRotations = new();
    private Sequence? _rotationSequence;

    public List<Transform> RotationTransforms => _rotationTransforms;

    /// <summary>How far, in degrees, each part tips either side of upright.</summary>
    public float RotationOffset { get => _rotationOffset; set => _rotationOffset = value; }

    public Tag WaterTag { get => _waterTag; set => _waterTag = value; }

    /// <summary>+1 or -1: the side the first tilt went to; 0 while still.</summary>
    public int FirstSide { get; private set; }

    /// <summary>The rock has handed over from its first tilt to the endless side-to-side.</summary>
    public bool IsRocking { get; private set; }

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (surfaceTag == _waterTag) StartBobbing();
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
        if (surfaceTag == _waterTag) EndBobbing();
    }

    protected override void OnBobStarted()
    {
        _restRotations.Clear();
        foreach (var t in _rotationTransforms)
        {
            if (t is not null) _restRotations[t] = t.LocalEulerAngles;
        }
        if (_rotationOffset == 0f || _restRotations.Count == 0) return;
        FirstSide = EngineRandom.Range(0, 2) == 0 ? 1 : -1;
        var tilt = new Vector3(0f, 0f, _rotationOffset * FirstSide);
        // The first tilt goes from upright to one side, half the way of a full swing, so it takes twice a bob.
        _rotationSequence = Rotate(tilt).OnComplete(() => Rock(-tilt));
    }

    protected override void OnBobEnded()
    {
        _rotationSequence?.Kill();
        _rotationSequence = null;
        IsRocking = false;
        FirstSide = 0;
        foreach (var (t, rest) in _restRotations)
        {
            if (!t.IsDestroyed) t.LocalEulerAngles = rest;
        }
        _restRotations.Clear();
    }

    /// <summary>From the first side over to the other and back, for as long as the toy floats.</summary>
    private void Rock(Vector3 tilt)
    {
        IsRocking = true;
        _rotationSequence = Rotate(tilt).SetLoops(-1, LoopType.Yoyo);
    }

    private Sequence Rotate(Vector3 tilt)
    {
        var sequence = Tweens.Sequence();
        foreach (var (t, rest) in _restRotations)
        {
            sequence.Insert(0f, t.LocalRotateTo(rest + tilt, BobDuration * 2f).SetEase(Ease));
        }
        return sequence;
    }
}
