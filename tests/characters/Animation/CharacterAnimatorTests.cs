/*
 * Tests one CharacterAnimator at a time on a CharacterRig, whose three parts write each started
 * clip into one shared list. The central rule is the priority floor, RequiredPriority: a request
 * below it is refused, one at or above it becomes the new floor, and only a reset, a freeze or
 * unfreeze, or a drag's end brings it down. The other tests cover which part plays what, the swap
 * while a hand holds something, the locks that hide head and tail, and the breaks between idle
 * loops. Most of them clear the record after building the rig, so that they compare only clips
 * they caused.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters.Tests.Animation;

public sealed class CharacterAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();

    public CharacterAnimatorTests() => CharactersTypes.Register();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// What a row of PrioritySequences can ask of the animator. Freeze and Unfreeze use neither the
    /// animation nor the priority of their row.
    /// </summary>
    public enum Step
    {
        Play,
        ResetPriority,
        Freeze,
        Unfreeze,
    }

    // Each step: what is asked, at which priority, whether it played, the floor after it and whether the hands work.
    public static TheoryData<(Step Step, string Animation, int Priority, bool Played, int Floor, bool Hands)[]> PrioritySequences => new()
    {
        new[]
        {
            (Step.Play, "Wave", 0, true, 0, true),
            (Step.Play, "Surprise", 1000, true, 1000, false),
            (Step.Play, "Wave", 999, false, 1000, false),
            (Step.Play, "Wave", 1000, true, 1000, false),
            (Step.ResetPriority, "", 5, false, 1000, false),
            (Step.ResetPriority, "", int.MaxValue, false, 0, true),
            (Step.Play, "Laugh2", 1, true, 1, false),
            (Step.ResetPriority, "", 1, false, 0, true),
        },
        new[]
        {
            (Step.Freeze, "", 0, false, 1500, false),
            (Step.Play, "Wave", 1499, false, 1500, false),
            (Step.Play, "Wave", 1500, false, 1500, false),
            (Step.Unfreeze, "", 0, false, 0, true),
            (Step.Play, "Wave", 0, true, 0, true),
        },
        new[]
        {
            (Step.Play, "Stand", 3000, true, 3000, false),
            (Step.Freeze, "", 0, false, 1500, false),
            (Step.Play, "Surprise", 2000, false, 2000, false),
            (Step.Unfreeze, "", 0, false, 2000, false),
        },
    };

    /// <summary>
    /// In the first sequence Surprise lifts the floor to 1000, so Wave is refused at 999 and plays
    /// at 1000. ResetPriority(5) is below the floor and changes nothing, int.MaxValue clears it,
    /// and ResetPriority(1) at floor 1 clears it too, so an equal priority is enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(PrioritySequences))]
    public void ARequestPlaysFromTheFloorUpAndBecomesTheFloorUntilItIsLoweredOnPurpose(
        (Step Step, string Animation, int Priority, bool Played, int Floor, bool Hands)[] steps)
    {
        // One rig serves the whole sequence, so each step starts from the floor the step before it
        // left.
        var rig = new CharacterRig("Pimsa");

        foreach (var (step, animation, priority, played, floor, hands) in steps)
        {
            // Stays false for steps that play nothing, which is why their rows give Played as
            // false.
            var result = false;
            switch (step)
            {
                case Step.Play:
                    result = rig.Animator.PlayAnimation(animation, priority);
                    break;
                case Step.ResetPriority:
                    rig.Animator.ResetPriority(priority);
                    break;
                case Step.Freeze:
                    rig.Animator.FreezeAnimator();
                    break;
                case Step.Unfreeze:
                    rig.Animator.UnfreezeAnimator();
                    break;
            }
            var where = $"{step} {animation}@{priority}";
            Assert.True(played == result, where);
            // A freeze sets the floor to 1500 even from 3000. While frozen, a request for 2000
            // plays nothing but still lifts the floor to 2000, and the unfreeze then leaves it
            // there; a floor still at 1500 drops to 0.
            Assert.True(floor == rig.Animator.RequiredPriority, where + " floor " + rig.Animator.RequiredPriority);
            // In each row the hands are enabled exactly when the floor is 0.
            Assert.True(hands == rig.Hands.Enabled, where + " hands");
        }
    }

    [Fact]
    public void EachPartPlaysOnlyWhatItsListAllowsAndAMultiPartRequestPlaysEachItsOwn()
    {
        var rig = new CharacterRig("Pimsa");
        // Drops whatever the parts started while the rig was being built.
        rig.Played.Clear();

        Assert.True(rig.Animator.PlayAnimation(ECharacterAnimation.Smile, 0));
        Assert.True(rig.Animator.PlayAnimation(ECharacterAnimation.Happy, 0));
        Assert.False(rig.Animator.PlayAnimation(ECharacterAnimation.Rage, 0));
        Assert.True(rig.Animator.PlayBodyPartAnimation(EBodyParts.Face, ECharacterAnimation.Tickle, 0));
        Assert.False(rig.Animator.PlayBodyPartAnimation(EBodyParts.Tail, ECharacterAnimation.Tickle, 0));

        // Smile is on the body's and the face's lists, so both play it. Happy is a multi-part
        // name: the body gets Hurray and the face Smile, while the Wave meant for the tail is
        // skipped because the tail lists only Idle. Rage is on no list, so its request fails, and
        // Tickle works for the face alone.
        Assert.Equal(["Body:Smile", "Face:Smile", "Body:Hurray", "Face:Smile", "Face:Tickle"], rig.Played);
    }

    [Fact]
    public void WhileAHandHoldsAPropAnOverriddenAnimationPlaysInstead()
    {
        var overrides = DataAsset.CreateInstance<HeldObjectAnimationOverrides>();
        overrides.HeldObjectOverrides["Wave"] = "Hurray";
        // This target is not among the body's animations, so Silly has to play as itself and a
        // warning has to name the missing one.
        overrides.HeldObjectOverrides["Silly"] = "NoSuchAnimation";
        var rig = new CharacterRig("Pimsa", a => a.HeldObjectOverrides = overrides);
        rig.Played.Clear();

        rig.Animator.PlayAnimation(ECharacterAnimation.Wave, 0);
        // Makes the body report a held object; the same Wave request now comes out as Hurray.
        rig.Body.Holding = true;
        rig.Animator.PlayAnimation(ECharacterAnimation.Wave, 0);
        rig.Animator.PlayAnimation(ECharacterAnimation.Silly, 0);

        Assert.Equal(["Body:Wave", "Body:Hurray", "Body:Silly"], rig.Played);
        Assert.Contains(_log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("NoSuchAnimation", StringComparison.Ordinal));
    }

    [Fact]
    public void ADragSurprisesTheCharacterAndItsEndLowersTheFloorToZero()
    {
        var rig = new CharacterRig("Pimsa");
        rig.Played.Clear();

        rig.Animator.Drag(true);
        // The drag has raised the floor to DraggingPriority, so a request at 0 is turned away.
        Assert.False(rig.Animator.PlayAnimation(ECharacterAnimation.Wave, 0));
        Assert.Equal(CharacterAnimator.DraggingPriority, rig.Animator.RequiredPriority);
        rig.Animator.Drag(false);

        Assert.Equal(["Body:Surprise", "Face:Surprise", "Tail:Idle"], rig.Played);
        Assert.Equal(0, rig.Animator.RequiredPriority);
        Assert.False(rig.Animator.IsDragged);
    }

    [Fact]
    public void ADragAboveTheDragsPriorityMarksTheCharacterDraggedAndChangesNothingElse()
    {
        var rig = new CharacterRig("Pimsa");
        // Puts the floor above the drag's own priority, so the surprise is refused and the drag's
        // end has no right to lower the floor.
        rig.Animator.PlayAnimation(ECharacterAnimation.Idle, 1001);
        rig.Played.Clear();

        rig.Animator.Drag(true);
        Assert.True(rig.Animator.IsDragged);
        rig.Animator.Drag(false);

        Assert.Empty(rig.Played);
        Assert.Equal(1001, rig.Animator.RequiredPriority);
    }

    [Fact]
    public void TheHeadShowsAgainOnlyWhenEveryLockIsReleasedAndTheEarsFollowIt()
    {
        var rig = new CharacterRig("Pimsa");
        var ears = new List<bool>();

        rig.Animator.HideHead(true, "HatLockID_1");
        // The same lock is taken twice but released once below: locks are kept by id and not
        // counted.
        rig.Animator.HideHead(true, "HatLockID_1");
        rig.Animator.HideHead(true, "CharacterFreezeLockID");
        ears.Add(rig.Body.AreEarsHidden);
        rig.Animator.HideHead(false, "HatLockID_1");
        Assert.False(rig.Face.Owner.ActiveSelf);
        ears.Add(rig.Body.AreEarsHidden);
        rig.Animator.HideHead(false, "CharacterFreezeLockID");
        ears.Add(rig.Body.AreEarsHidden);
        // Releasing a lock that is no longer held must change nothing, so the last two entries in
        // ears are both false.
        rig.Animator.HideHead(false, "CharacterFreezeLockID");
        ears.Add(rig.Body.AreEarsHidden);

        Assert.True(rig.Face.Owner.ActiveSelf);
        Assert.Equal([true, true, false, false], ears);

        rig.Animator.HideTail(true, "SitLockID_1");
        rig.Animator.HideTail(true, "SitLockID_2");
        rig.Animator.HideTail(false, "SitLockID_1");
        Assert.False(rig.Tail.Owner.ActiveSelf);
        rig.Animator.HideTail(false, "SitLockID_2");
        Assert.True(rig.Tail.Owner.ActiveSelf);
    }

    [Fact]
    public void AfterItsIdleLoopsTheCharacterTakesABreakNeverTheSameTwiceInARow()
    {
        var rig = new CharacterRig("Pimsa");
        rig.Played.Clear();
        var breaks = new List<string>();

        // The rig allows two idle loops before a break, so 27 clip ends make nine rounds of three.
        for (var loop = 0; loop < 3 * 9; loop++)
        {
            rig.Body.OnAnimationClipEnd();
            // Only body entries count, because a Smile break also plays on the face and would
            // otherwise be counted twice.
            breaks.AddRange(rig.Played.Where(p => p.StartsWith("Body:", StringComparison.Ordinal)).Select(p => p["Body:".Length..]));
            rig.Played.Clear();
        }

        // Two loops and a break, nine times over: every third clip end starts one.
        Assert.Equal(9, breaks.Count);
        Assert.All(breaks, b => Assert.Contains(b, new[] { "LookAround_01", "LookAround_02", "Smile" }));
        Assert.All(breaks.Zip(breaks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The list has three breaks and the first three taken all differ, so each is used once
        // before one comes back.
        Assert.Equal(3, breaks.Take(3).Distinct().Count());
    }

    [Theory]
    [InlineData("tray")]
    [InlineData("face busy")]
    [InlineData("empty list")]
    public void NoBreakIsTakenInTheTrayOutsideIdleOrWithoutBreaks(string why)
    {
        var rig = new CharacterRig("Pimsa", a => { if (why == "empty list") a.IdleBreak = null; }, inTray: why == "tray");
        // The face now reports a clip other than Idle, which is enough to hold back the body's
        // break.
        if (why == "face busy") rig.Face.Current = "Tickle";
        rig.Played.Clear();

        // Six clip ends would give two breaks on a rig that may take them.
        for (var loop = 0; loop < 6; loop++) rig.Body.OnAnimationClipEnd();

        Assert.Empty(rig.Played);
        // In the tray or with a busy face the loops are not even counted, so no break is saved up
        // for later. Without a break list the error message is checked instead.
        if (why != "empty list") Assert.Equal(0, rig.Animator.IdleAmount);
        else
            Assert.Contains(_log.Lines, l => l.Type == LogType.Error && l.Message == "Idle break list(s) are empty in the character animator of Pimsa");
    }
}
