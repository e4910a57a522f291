using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Drips a liquid while it spills: a drop leaves its spout every <see cref="DropInterval"/> seconds and lands a moment
/// later on the floor below where it left, where the room's puddles make of it a new puddle or feed one lying there.
/// In a room without puddles it stays off.
/// </summary>
[DataName("Spill")]
public sealed class Spill : Component, IInitializable, ISpiller
{
    public const float DropInterval = 0.2f;

    [SerializeField] private PuddleDataAsset? _data;
    [SerializeField] private Transform? _spillOrigin;
    [SerializeField] private float _deferredSpillLength = 0.3f;
    private float _timeToSpill;
    private bool _isSpilling;
    private IPuddlesService? _puddles;

    private IPuddlesService? Puddles => Engine.Services.Get<IPuddlesService>();
    private readonly List<(float SecondsLeft, Vector3 Position)> _deferredSpills = new();

    public PuddleDataAsset? Data => _data;

    public Transform SpillOrigin { get => _spillOrigin ?? Transform; set => _spillOrigin = value; }

    public float DeferredSpillLength { get => _deferredSpillLength; set => _deferredSpillLength = value; }

    public bool IsSpilling => _isSpilling;

    /// <summary>Drops in the air, oldest first.</summary>
    public int DropsFalling => _deferredSpills.Count;

    public void Initialize()
    {
        _puddles = Puddles;
        Enabled = _puddles is not null;
    }

    public void SetPuddleData(PuddleDataAsset data) => _data = data;

    /// <summary>Spilling on: the first drop leaves on the next frame, or after one interval with a delay.</summary>
    public void StartSpilling(bool spillDelay)
    {
        // A prop set up before its room's services were there finds them now.
        if (_puddles is null && Puddles is { } puddles)
        {
            _puddles = puddles;
            Enabled = true;
        }
        _isSpilling = true;
        _timeToSpill = spillDelay ? DropInterval : 0f;
    }

    /// <summary>Spilling off; drops already falling still land.</summary>
    public void StopSpilling() => _isSpilling = false;

    /// <summary>Turning the prop mirrors its spout.</summary>
    public void OnDirectionChanged()
    {
        var origin = SpillOrigin;
        var local = origin.LocalPosition;
        origin.LocalPosition = new Vector3(-local.X, local.Y, local.Z);
    }

    /// <summary>Runs every frame: falling drops land, then a new one leaves while spilling.</summary>
    protected override void Update()
    {
        var delta = Time.DeltaTime;
        for (var i = _deferredSpills.Count - 1; i >= 0; i--)
        {
            var (left, position) = _deferredSpills[i];
            left -= delta;
            if (left > 0f)
            {
                _deferredSpills[i] = (left, position);
                continue;
            }
            _deferredSpills.RemoveAt(i);
            if (_data is not null) _puddles?.TrySpill(position, _data);
        }
        if (!_isSpilling) return;
        _timeToSpill -= delta;
        if (_timeToSpill > 0f) return;
        _timeToSpill += DropInterval;
        _deferredSpills.Add((_deferredSpillLength, SpillOrigin.Position));
    }
}
