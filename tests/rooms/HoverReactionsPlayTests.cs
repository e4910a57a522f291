/*
 * Checks reactions to one prop being held over another, where much of what matters happens only
 * while the finger is still down. The tests therefore hand Drag a callback that runs at the end of
 * the way, steps the engine there and notes what it hears or finds in a local variable, which is
 * asserted once the drag is over. Reactions that come later, such as the duck's answer and the
 * chick's growth, are followed by stepping on after the drag.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// What the rooms' props do when something is held over them, played with a finger on a stepped clock: the flower pot
/// chirps under the watering can, the towel swishes on the duck, which answers a while after, and the spade hatches the
/// backyard's egg into a chick that grows in.
/// </summary>
public sealed class HoverReactionsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private PropAudio Audio() => _rooms.ResumedAudio();

    [Fact]
    public void TheFlowerPotChirpsWhenTheWateringCanComesOverIt()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var can = RoomModules.Prop(stage, "watering_can");
        var pot = RoomModules.Prop(stage, "flower_pot");
        // The clip is read from the pot's own component, so the test follows whichever sound the
        // room has been given.
        var chirp = pot.GetCachedComponent<SFXOnHoveredByOther>()!.SfxOnHoverStarted;
        var audio = Audio();
        Assert.NotNull(chirp);
        var heard = false;

        // The chirp must be caught while the can is over the pot, so the wait of up to 30 steps
        // happens inside the drag.
        _rooms.Drag(can.Transform.Position + new Vector3(0f, 30f, 0f), pot.Transform.Position + new Vector3(0f, 70f, 0f), () =>
            heard = _rooms.Host.StepUntil(() => audio.IsPlayingSFX(chirp), 30));

        Assert.True(heard, "the flower pot did not chirp under the watering can");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheTowelSwishesOnTheDuckWhichNodsAndSquirtsAWhileAfterTheTowelIsTakenOff()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var duck = RoomModules.Prop(stage, PropAnimations.DuckName);
        var towel = RoomModules.Prop(stage, PropAnimations.TowelName);
        var swishes = towel.GetCachedComponent<SFXOnHoveringOnOther>()!.SfxList;
        var answer = duck.GetCachedComponent<JabbixOnHoveredByOther>()!;
        var animator = duck.Owner.GetComponent<Animator>()!;
        var audio = Audio();
        var swished = false;
        _rooms.Host.Step(10);

        // The towel has a list of sounds and any one of them will do, as the test does not depend
        // on which is picked.
        _rooms.Drag(towel.Transform.Position + new Vector3(0f, 30f, 0f), duck.Transform.Position + new Vector3(0f, 70f, 0f), () =>
            swished = _rooms.Host.StepUntil(() => swishes.Any(audio.IsPlayingSFX), 30));

        Assert.True(swished, "the towel did not swish on the duck");
        // A positive time left shows that taking the towel off has started the wait; without it
        // the early check below would prove nothing.
        Assert.True(answer.TimeToPoop > 0f, "the duck is not waiting to answer the towel taken off");
        // Not before its time: the duck rocks on for most of the wait.
        _rooms.Host.Step((int)(60 * (HoverReactions.DuckAnswerDelay - 0.5)));
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName(HoverReactions.DuckAnswer), "the duck answered before its time");
        Assert.True(_rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(HoverReactions.DuckAnswer), 60), "the duck never nodded after the towel");
        // Checked in the very step in which the nod is first seen, so sound and movement must
        // begin together.
        Assert.True(audio.IsPlayingSFX(answer.PoopSFX.LastPlayedClip), "the duck's nod did not squirt");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheSpadeHeldOverTheEggHatchesItAndTheChickGrowsIn()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var egg = RoomModules.Prop(stage, Hatching.EggName);
        var spade = RoomModules.Prop(stage, GardenBeds.SpadeName);
        Prop? chick = null;
        // Starts at the largest float so that the first scale read replaces it.
        var smallest = float.MaxValue;
        _rooms.Host.Step(10);

        // The box centre is turned from the egg's local space into the world, then raised by 20 to
        // hold the spade over the egg.
        var top = egg.Transform.TransformPoint(egg.Owner.GetComponent<BoxCollider>()!.Center) + new Vector3(0f, 20f, 0f);
        _rooms.Drag(spade.Transform.Position + new Vector3(0f, 20f, 0f), top, () =>
        {
            // The result of the wait is not used: if no chick comes, the search below leaves null
            // and the assertion after the drag reports it.
            _rooms.Host.StepUntil(() => RoomModules.Tagged(_rooms.Host.Engine, Hatching.ChickTag).Any(), 60);
            // Tagged objects without a Prop component give null and are dropped by OfType.
            chick = RoomModules.Tagged(_rooms.Host.Engine, Hatching.ChickTag).Select(o => o.GetComponent<Prop>()).OfType<Prop>().FirstOrDefault();
        });

        Assert.True(chick is not null, "the spade held over the egg did not hatch it");
        Assert.False(egg.Owner.ActiveInHierarchy, "the egg is still there");
        var growth = chick!.GetCachedComponent<ExpandOnSpawned>()!;
        // The scale is read before asking whether growth is over, so the smallest value covers
        // every check up to the last.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            smallest = MathF.Min(smallest, chick.Transform.LocalScale.X);
            return !growth.IsGrowing;
        }, 120), "the chick never stopped growing");
        var full = chick.Transform.LocalScale.X;
        // Compared with the final scale and not a fixed number: a chick that ends at 1 must have
        // been seen below 0.6.
        Assert.True(smallest < 0.6f * full, $"the chick did not pop out small: at least {smallest}, grown {full}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
