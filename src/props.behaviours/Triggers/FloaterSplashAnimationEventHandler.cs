using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Sits beside the splash's animator and passes the end of the splash clip on to its floater.</summary>
[DataName("FloaterSplashAnimationEventHandler")]
public sealed class FloaterSplashAnimationEventHandler : Component
{
    [SerializeField] private FloaterWeightReceiver? _floaterWeightReceiver;

    public FloaterWeightReceiver? FloaterWeightReceiver { get => _floaterWeightReceiver; set => _floaterWeightReceiver = value; }

    /// <summary>Called by an animation event at the end of the splash clip.</summary>
    public void OnSplashAnimationEnded() => _floaterWeightReceiver?.OnSplashAnimationEnded();
}
