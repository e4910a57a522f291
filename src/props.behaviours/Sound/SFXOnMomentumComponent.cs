/*
 * Keeps a loop sounding for as long as momentum reports show the prop moving. ChooseLoops settles
 * once which loop, or which pair of loops, the component uses; OnMomentum then compares each
 * velocity with _isPlaying and _currentDirection to begin, swap or end them. Every stop goes
 * through StopLoops, which ends both loops and clears _isPlaying together, so the flag and the
 * loops stay in step.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A positional loop while a pushed prop rolls on (a toy car's wheels), one of a list drawn once, with another for
/// moving the other way.
/// </summary>
[DataName("SFXOnMomentumComponent")]
public sealed class SFXOnMomentumComponent : Component, IMomentumListener
{
    /// <summary>A squared speed below this counts as standing still.</summary>
    public const float MovingSquared = 1e-10f;

    [SerializeField] private bool _useYVelocity;
    [SerializeField] private bool _useNegativeVelocityList;
    [SerializeField] private List<AudioLoop3D> _positiveVelocity3DSFXList = new();
    [SerializeField] private List<AudioLoop3D> _negativeVelocity3DSFXList = new();
    [SerializeField] private PlayCondition _playCondition = PlayCondition.Both;
    private AudioLoop3D? _positive3DLoop;
    private AudioLoop3D? _negative3DLoop;
    private bool _isPlaying;
    private EVelocitySign _currentDirection = EVelocitySign.Positive;
    /// <summary>
    /// Set on the first attempt, whatever its outcome, so the draw is made once and the length
    /// error is logged once. Lists changed after that are not looked at again.
    /// </summary>
    private bool _chosen;

    public bool UseYVelocity { get => _useYVelocity; set => _useYVelocity = value; }

    public bool UseNegativeVelocityList { get => _useNegativeVelocityList; set => _useNegativeVelocityList = value; }

    public List<AudioLoop3D> PositiveVelocity3DSFXList => _positiveVelocity3DSFXList;

    public List<AudioLoop3D> NegativeVelocity3DSFXList => _negativeVelocity3DSFXList;

    public PlayCondition PlayCondition { get => _playCondition; set => _playCondition = value; }

    public bool IsPlaying => _isPlaying;

    public EVelocitySign CurrentDirection => _currentDirection;

    protected override void Awake() => ChooseLoops();

    private void ChooseLoops()
    {
        if (_chosen) return;
        _chosen = true;
        // One index picks from both lists, so their lengths must agree. If they differ, both loops
        // stay null and the component is silent.
        if (_useNegativeVelocityList && _positiveVelocity3DSFXList.Count != _negativeVelocity3DSFXList.Count)
        {
            Log.Error("Positive and negative velocity SFX lists are not the same length!");
            return;
        }
        // With no loops listed the prop stays quiet.
        if (_positiveVelocity3DSFXList.Count == 0) return;
        var i = EngineRandom.Range(0, _positiveVelocity3DSFXList.Count);
        _positive3DLoop = _positiveVelocity3DSFXList[i];
        // The same index as above, so the two directions use loops listed at the same position.
        if (_useNegativeVelocityList) _negative3DLoop = _negativeVelocity3DSFXList[i];
    }

    public void OnMomentum(System.Numerics.Vector3 velocity, bool isTapMomentum)
    {
        ChooseLoops();
        // The whole vector counts, not just the chosen axis. The limit of 1e-10 is squared, so it
        // stands for a speed of 0.00001.
        var moving = velocity.LengthSquared() >= MovingSquared;
        // Momentum from a source the play condition rules out also ends a loop that the other
        // source began. With Both, neither test holds and it goes on.
        if (moving && ((isTapMomentum && _playCondition == PlayCondition.OnDrag) || (!isTapMomentum && _playCondition == PlayCondition.OnTap)))
        {
            StopLoops();
            return;
        }
        var axis = _useYVelocity ? velocity.Y : velocity.X;
        if (moving)
        {
            // Zero on the chosen axis counts as negative: a prop moving only in Z, at (0, 0, 2),
            // takes the negative direction.
            var direction = axis > 0f ? EVelocitySign.Positive : EVelocitySign.Negative;
            // StopLoops clears _isPlaying, so the loop for the new direction begins further down
            // in this same call. Without a negative list, one loop plays on through a reversal.
            if (_useNegativeVelocityList && direction != _currentDirection && _isPlaying) StopLoops();
            _currentDirection = direction;
        }
        if (!moving)
        {
            if (_isPlaying) StopLoops();
            return;
        }
        if (_isPlaying) return;
        var loop = axis > 0f || !_useNegativeVelocityList ? _positive3DLoop : _negative3DLoop;
        // Leaves _isPlaying false, so the flag is true only after a loop has begun.
        if (loop is null) return;
        loop.Begin();
        _isPlaying = true;
    }

    private void StopLoops()
    {
        _positive3DLoop?.End();
        _negative3DLoop?.End();
        _isPlaying = false;
    }

    protected override void OnDestroy()
    {
        StopLoops();
        _positive3DLoop?.Dispose();
        _negative3DLoop?.Dispose();
    }
}
