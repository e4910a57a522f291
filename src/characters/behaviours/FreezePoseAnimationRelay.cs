using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;
using Tovel.Utilities;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>Sits by the body's animator and passes the end of the freeze's out-animation on to the character's freeze.</summary>
[DataName("FreezePoseAnimationRelay")]
public sealed class FreezePoseAnimationRelay : Component
{
    public void OnFreezePoseOutAnimationEnded() =>
        Owner.GetComponentInParent<CharacterFreezeInactivityComponent>()?.OnFreezePoseOutAnimationEnded(Owner.GetComponent<BodyAnimator>());
}
