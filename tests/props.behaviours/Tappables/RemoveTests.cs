/*
 * Checks that TapToRemove deactivates its prop within the tap when the delay is zero, and
 * otherwise once the delay has run.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

public sealed class RemoveTests : TappableStage
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    public void ATappedPropGoesAtOnceOrAfterItsDelayTakingNoTapsMeanwhile(float delay, int framesBefore)
    {
        var prop = MakeProp("Sticker",
            r => r.AddComponent<TouchInputComponent>(),
            r =>
            {
                var remove = r.AddComponent<TapToRemove>();
                remove.Delay = delay;
                return remove;
            });
        var remove = prop.GetCachedComponent<TapToRemove>()!;
        remove.OnTapped(default);
        if (framesBefore > 0)
        {
            Assert.False(prop.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled);
            Step(framesBefore / 2);
            remove.OnTapped(default);
            // 15 steps before the second tap and 13 after it make 28, and four more make 32; a tap
            // that restarted the delay would leave the prop active at the end.
            Step(framesBefore / 2 - 2);
            Assert.True(prop.Owner.ActiveSelf, "gone before its delay");
            Step(4);
        }
        Assert.False(prop.Owner.ActiveSelf);
    }
}
