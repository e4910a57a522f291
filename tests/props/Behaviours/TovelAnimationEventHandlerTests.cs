/*
 * Subscribes one handler twice to the relay's clip event and raises it, to show that a repeated
 * subscription is not called twice.
 */
using Tovel.Engine;
using Tovel.Props.Behaviours;

namespace Tovel.Props.Tests.Behaviours;

/// <summary>The relay of a prop's clip events to the code that listens.</summary>
public sealed class TovelAnimationEventHandlerTests : TappableStage
{
    [Fact]
    public void AClipListenerAddedTwiceIsToldOnce()
    {
        var relay = new SceneObject("Toaster").AddComponent<TovelAnimationEventHandler>();
        var heard = 0;
        void Count() => heard++;
        relay.OnAnimationClipEnded += Count;
        relay.OnAnimationClipEnded += Count;
        relay.OnAnimationClipEnd();
        Assert.Equal(1, heard);
        // A single removal is enough to silence the handler, so the second add left no extra entry
        // behind.
        relay.OnAnimationClipEnded -= Count;
        relay.OnAnimationClipEnd();
        Assert.Equal(1, heard);
    }
}
