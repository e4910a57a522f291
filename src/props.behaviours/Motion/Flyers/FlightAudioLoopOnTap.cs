/*
 * Keeps one of two loops going: Start begins the regular one, the first tap swaps in the tapped
 * one, and OnFlightComplete swaps back. One flag records which is current, and OnEnable uses it to
 * resume the right loop.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>The flying sound: its regular loop, switched by a tap to a livelier one until that crossing ends.</summary>
[DataName("FlightAudioLoopOnTap")]
public sealed class FlightAudioLoopOnTap : Component, IFlightHandler, ITappable
{
    [SerializeField] private AudioLoop3D _regularLoop = new();
    [SerializeField] private AudioLoop3D _tappedLoop = new();

    private bool _isPlayingTappedLoop;

    public AudioLoop3D RegularLoop { get => _regularLoop; set => _regularLoop = value; }

    public AudioLoop3D TappedLoop { get => _tappedLoop; set => _tappedLoop = value; }

    public bool IsPlayingTappedLoop => _isPlayingTappedLoop;

    protected override void Start() => _regularLoop.Begin();

    protected override void OnEnable()
    {
        if (_isPlayingTappedLoop) _tappedLoop.UnPause();
        else _regularLoop.UnPause();
    }

    protected override void OnDestroy()
    {
        _regularLoop.Dispose();
        _tappedLoop.Dispose();
    }

    public bool OnTapped(TouchEvent evt)
    {
        // Further taps must not begin the tapped loop again; a tap between crossings holds it
        // until the next crossing ends.
        if (_isPlayingTappedLoop) return false;
        _isPlayingTappedLoop = true;
        _regularLoop.End();
        _tappedLoop.Begin();
        return false;
    }

    public void OnFlightComplete(FlyAcrossZone flight)
    {
        // Without a tap the regular loop plays on unbroken.
        if (!_isPlayingTappedLoop) return;
        _isPlayingTappedLoop = false;
        _tappedLoop.End();
        _regularLoop.Begin();
    }
}
