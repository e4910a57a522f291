/*
 * Sets the configured trigger on the animator when FlyAcrossZone reports a crossing finished,
 * which comes before the wait for the next one begins.
 */
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Fires an animator trigger at the end of each crossing of its flying prop.</summary>
[DataName("AnimationOnFlight")]
public sealed class AnimationOnFlight : Component, IFlightHandler
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _animationTrigger = string.Empty;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnimationTrigger { get => _animationTrigger; set => _animationTrigger = value ?? string.Empty; }

    public void OnFlightComplete(FlyAcrossZone flight)
    {
        // A missing animator does not stop the flight; the error is logged again at each
        // crossing's end.
        if (_animator is null)
        {
            Log.Error("_animator on " + Owner.Name + " is null.");
            return;
        }
        _animator.SetTrigger(_animationTrigger);
    }
}
