using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Moves the plant on to its next state at the end of this frame's update.</summary>
[DataName("GrowableProgressStateReaction")]
public sealed class GrowableProgressStateReaction : GrowableReaction
{
    public override void OnGrowableReacted(Growable owner) => owner.ProgressStateAfterStateUpdate();
}
