using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Animations;

/// <summary>Pauses the interpolation on its object with the game-wide pause, when that interpolation may pause.</summary>
[DataName("InterpolationAnimationPauseHandler")]
public sealed class InterpolationAnimationPauseHandler : PausableBehaviour
{
    private InterpolationAnimation? _animation;
    private bool _isPaused;

    /// <summary>Runs once when created; finds the interpolation beside it.</summary>
    protected override void Awake() => _animation = GetComponent<InterpolationAnimation>();

    protected override void OnPaused()
    {
        _animation ??= GetComponent<InterpolationAnimation>();
        if (_animation is null) return;
        if (_animation.CanPause) _animation.Pause(true);
        _isPaused = true;
    }

    protected override void OnResumed()
    {
        if (!_isPaused) return;
        _isPaused = false;
        if (_animation is not null && EngineObject.IsAlive(_animation)) _animation.Pause(false);
    }
}
