/*
 * Plays one named animation state when the fly-away begins and another when the return begins,
 * both on the same animator; completion of the flight changes nothing here.
 */
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>An animation as a prop flies away (wings flapping), another as it starts back.</summary>
[DataName("PlayAnimationOnFlyAway")]
public sealed class PlayAnimationOnFlyAway : Component, IFlyAwayHandler
{
    [SerializeField] private string _onFlyAwayAnimationName = string.Empty;
    [SerializeField] private string _onFlyReturnAnimationName = string.Empty;
    [SerializeField] private Animator? _animator;

    public string OnFlyAwayAnimationName { get => _onFlyAwayAnimationName; set => _onFlyAwayAnimationName = value ?? string.Empty; }

    public string OnFlyReturnAnimationName { get => _onFlyReturnAnimationName; set => _onFlyReturnAnimationName = value ?? string.Empty; }

    /// <summary>
    /// A found animator is not stored, so while none is assigned each read searches the children
    /// again and can pick up one added later.
    /// </summary>
    public Animator? Animator { get => _animator ?? GetComponentInChildren<Animator>(true); set => _animator = value; }

    public void OnFlyAway() => Animator.PlayAnimation(_onFlyAwayAnimationName, 0, 0f);

    public void OnFlyAwayCompleted()
    {
    }

    public void OnReturn() => Animator.PlayAnimation(_onFlyReturnAnimationName, 0, 0f);
}
