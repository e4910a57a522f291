/*
 * Animates a dispenser on each tap and merges the prop in its slot once the taps pause. Awake
 * builds a single timer, OnTapped sets it going, and its Completed event leads through
 * OnMergeTimerDone to MergeWithAnchoredProp. What the slot holds decides the animation and the
 * spill, but not whether the timer starts.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>
/// A drink or sauce dispenser: a tap animates it (and spills when nothing sits under it), and the prop in its slot is
/// filled a moment after the last tap, so quick taps fill it once.
/// </summary>
[DataName("DispenserCombination")]
public sealed class DispenserCombination : ToolCombination, ITappable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _anchoredAnimationName = string.Empty;
    [SerializeField] private string _unAnchoredAnimationName = string.Empty;
    [SerializeField] private float _mergeDelayTime;
    [SerializeField] private PuddleDataAsset? _puddleData;

    private AutoTimer? _mergeDelayTimer;

    private IPuddlesService? Puddles => Engine.Services.Get<IPuddlesService>();

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnchoredAnimationName { get => _anchoredAnimationName; set => _anchoredAnimationName = value ?? string.Empty; }

    public string UnAnchoredAnimationName { get => _unAnchoredAnimationName; set => _unAnchoredAnimationName = value ?? string.Empty; }

    public float MergeDelayTime
    {
        get => _mergeDelayTime;
        set
        {
            // Before Awake only the field is set, and Awake reads it; afterwards the existing
            // timer must be given the new value too.
            _mergeDelayTime = value;
            if (_mergeDelayTimer is not null) _mergeDelayTimer.Duration = value;
        }
    }

    public PuddleDataAsset? PuddleData { get => _puddleData; set => _puddleData = value; }

    public AutoTimer? MergeDelayTimer => _mergeDelayTimer;

    /// <summary>Runs when the component is created: the delay timer waits on game time.</summary>
    protected override void Awake()
    {
        base.Awake();
        _mergeDelayTimer = new AutoTimer(Engine, _mergeDelayTime, useUnscaledTime: false);
        _mergeDelayTimer.Completed += OnMergeTimerDone;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (Anchor is { } slot && _animator is not null)
        {
            if (slot.HasChildAnchor) _animator.Play(_anchoredAnimationName);
            else
            {
                _animator.Play(_unAnchoredAnimationName);
                // Without puddle data or a registered puddles service only the animation plays.
                // The spill starts one unit above the anchor, or above the slot itself if it has
                // no anchor transform: (2, 0, 3) gives (2, 1, 3).
                if (_puddleData is not null && Puddles is { } puddles)
                    puddles.TrySpill((slot.AnchorTransform?.Position ?? slot.Transform.Position) + Vector3.UnitY, _puddleData);
            }
        }
        // Stands outside the slot check, so a tap starts the delay even with no slot or animator.
        if (_mergeDelayTimer is not null)
        {
            _mergeDelayTimer.Duration = _mergeDelayTime;
            _mergeDelayTimer.Start();
        }
        return false;
    }

    public void OnMergeTimerDone(Tovel.Timing.ITimer timer) => MergeWithAnchoredProp();

    protected override void OnDestroy()
    {
        // Stopping and unsubscribing come before disposal so that a pending delay cannot merge on
        // a destroyed component; the null makes a later tap skip the timer.
        if (_mergeDelayTimer is not null)
        {
            _mergeDelayTimer.Stop();
            _mergeDelayTimer.Completed -= OnMergeTimerDone;
            _mergeDelayTimer.Dispose();
            _mergeDelayTimer = null;
        }
        base.OnDestroy();
    }
}
