/*
 * Checks how tagged passengers add up to a weight and what the receivers on the same prop make of
 * it, then how a see-saw turns by the weights on its two sides. For the first part, tests call
 * OnAnchored and OnDetached with tag lists and read the recorded calls or the height of a raft's
 * deck. For the second, Weigh sends one signal per side and the tests read the target speed, or
 * step the see-saw by sixtieths of a second until it lands or rocks. The see-saw must have had
 * OnAllPropsLoaded called before it is weighed, which MakeSeeSaw takes care of.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>Weights by tag and what they tell, and the see-saw's swing by the weights of its seats.</summary>
public sealed class WeightTests : TappableStage
{
    /// <summary>
    /// Each call becomes a short string with its number, so a test can compare kind, value and
    /// order in a single list.
    /// </summary>
    private sealed class Heard : Component, IWeightReceiver
    {
        public List<string> Calls { get; } = new();

        public void OnWeightIncreased() => Calls.Add("up");

        public void OnWeightDecreased() => Calls.Add("down");

        public void OnWeightChanged(int newWeight) => Calls.Add("=" + newWeight);

        public void OnMaxWeightReached() => Calls.Add("full");

        public void OnWeightSystemDisabled(int weightCount) => Calls.Add("off" + weightCount);

        public void OnWeightSystemReEnabled(int weightCount) => Calls.Add("on" + weightCount);
    }

    private static readonly Tag A = new("WeighA"), B = new("WeighB");

    private static (WeightAccumulator Weights, Heard Heard) Carrier(int max)
    {
        var prop = MakeProp("Raft", r =>
        {
            var weights = r.AddComponent<WeightAccumulator>();
            weights.MaxWeight = max;
            // The order of these entries matters: A comes first, so a child with both tags weighs
            // 2.
            weights.TagToWeightDatas.Add(new WeightAccumulator.TagToWeightData { Tag = A, TagWeight = 2 });
            weights.TagToWeightDatas.Add(new WeightAccumulator.TagToWeightData { Tag = B, TagWeight = 1 });
            return weights;
        }, r => r.AddComponent<Heard>());
        return (prop.GetCachedComponent<WeightAccumulator>()!, prop.GetCachedComponent<Heard>()!);
    }

    /// <summary>
    /// A brings the weight to 2, then B brings it to 3, which is the maximum, so "full" follows.
    /// The new value is told before its direction, and detaching B gives "=2", "down".
    /// </summary>
    [Fact]
    public void ChildrenWeighByTheirFirstListedTagAndTheCarrierSaysWhenItIsFull()
    {
        var (weights, heard) = Carrier(3);
        weights.OnAnchored(new List<Tag> { A });
        weights.OnAnchored(new List<Tag> { B });
        weights.OnDetached(new List<Tag> { B });
        Assert.Equal(new[] { "=2", "up", "=3", "up", "full", "=2", "down" }, heard.Calls);
        heard.Calls.Clear();
        // Both tags: the first listed counts; none of them: nothing at all.
        weights.OnAnchored(new List<Tag> { B, A });
        weights.OnAnchored(new List<Tag> { new("Other") });
        Assert.Equal(new[] { "=4", "up", "full" }, heard.Calls);
        // Two children count, the one with A and the one with both tags; the one without a listed
        // tag does not.
        Assert.Equal(2, weights.WeightCount);
    }

    /// <summary>
    /// Two passengers give "off2" and "on2". The third comes aboard while the carrier is off:
    /// nothing is told then, but it is counted, so switching on finds 3 of 3 and says "full" in
    /// place of "on3".
    /// </summary>
    [Fact]
    public void SwitchedOffItCountsSilentlyAndSwitchedOnAgainItSaysHowManyWeighOnItOrThatItIsFull()
    {
        var (weights, heard) = Carrier(3);
        weights.OnAnchored(new List<Tag> { B });
        weights.OnAnchored(new List<Tag> { B });
        heard.Calls.Clear();
        weights.Enabled = false;
        weights.Enabled = true;
        Assert.Equal(new[] { "off2", "on2" }, heard.Calls);
        heard.Calls.Clear();
        weights.Enabled = false;
        weights.OnAnchored(new List<Tag> { B });
        weights.Enabled = true;
        Assert.Equal(new[] { "off2", "full" }, heard.Calls);
    }

    private static (WeightAccumulator Weights, FloaterWeightReceiver Floater, Transform Deck) Raft()
    {
        Transform? deck = null;
        var prop = MakeProp("Raft", r =>
        {
            var weights = r.AddComponent<WeightAccumulator>();
            weights.MaxWeight = 3;
            weights.TagToWeightDatas.Add(new WeightAccumulator.TagToWeightData { Tag = B, TagWeight = 1 });
            return weights;
        }, r =>
        {
            var floater = r.AddComponent<FloaterWeightReceiver>();
            deck = Picture(r);
            floater.HeightChangeTransform = deck;
            // The deck sinks by this much for each unit of weight, so two passengers of weight 1
            // put it at -8.
            floater.HeightModifier = 4f;
            floater.LocalYHeightWhenFull = -20f;
            return floater;
        });
        return (prop.GetCachedComponent<WeightAccumulator>()!, prop.GetCachedComponent<FloaterWeightReceiver>()!, deck!);
    }

    [Fact]
    public void ARaftSinksAStepAPassengerSplashesWhenFullAndRisesBackToTheSurface()
    {
        var (weights, floater, deck) = Raft();
        weights.OnAnchored(new List<Tag> { B });
        weights.OnAnchored(new List<Tag> { B });
        Assert.Equal(-8f, deck.LocalPosition.Y);
        // Switched off its passengers lift no more; switched on again they weigh it down as before.
        weights.Enabled = false;
        Assert.Equal(0f, deck.LocalPosition.Y);
        weights.Enabled = true;
        Assert.Equal(-8f, deck.LocalPosition.Y);

        // The third passenger makes 3 of 3. The raft splashes once, goes below the -8 it had with
        // two, and starts to rise; the 120 frames that follow are enough to bring it back to 0.
        weights.OnAnchored(new List<Tag> { B });
        Assert.Equal(1, floater.Splashes);
        Assert.True(floater.IsRising);
        Assert.True(deck.LocalPosition.Y < -8f, $"full, the raft is at {deck.LocalPosition.Y}");
        Step(120);
        Assert.False(floater.IsRising);
        Assert.Equal(0f, deck.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// No transform to move and no drop points are given, though drop anchors are asked for. The
    /// maximum is left at its default, and a single passenger of weight 1 is enough for the splash.
    /// </summary>
    [Fact]
    public void AFloaterWithoutItsPartsOrDropPointsStillSplashes()
    {
        var prop = MakeProp("Raft", r =>
        {
            var weights = r.AddComponent<WeightAccumulator>();
            weights.TagToWeightDatas.Add(new WeightAccumulator.TagToWeightData { Tag = B, TagWeight = 1 });
            return weights;
        }, r =>
        {
            var floater = r.AddComponent<FloaterWeightReceiver>();
            floater.UseDropAnchors = true;
            return floater;
        });
        prop.GetCachedComponent<WeightAccumulator>()!.OnAnchored(new List<Tag> { B });
        Assert.Equal(1, prop.GetCachedComponent<FloaterWeightReceiver>()!.Splashes);
    }

    private static SeeSaw MakeSeeSaw(params float[] speeds)
    {
        var prop = MakeProp("SeeSaw", r =>
        {
            var seeSaw = r.AddComponent<SeeSaw>();
            seeSaw.MaxAngle = 15f;
            // Cleared first so that the given speeds start at index 0, as the place in the list is
            // the difference in weight.
            seeSaw.RotationSpeedPerWeight.Clear();
            seeSaw.RotationSpeedPerWeight.AddRange(speeds);
            seeSaw.RightSeat.SignalId = "SEESAW_RIGHT";
            seeSaw.Pivot = Picture(r);
            return seeSaw;
        });
        var made = prop.GetCachedComponent<SeeSaw>()!;
        // Called by hand once the seats and speeds are set, before any weight signal is sent.
        made.OnAllPropsLoaded();
        return made;
    }

    /// <summary>
    /// The sides arrive one after the other, so the see-saw briefly sees the new left weight with
    /// the old right one. Weigh(1, 1) on an empty see-saw passes through 1 against 0 before it is
    /// level.
    /// </summary>
    private static void Weigh(int left, int right)
    {
        TypedSignalEvent<int>.SendEvent(global::Tovel.Engine.EngineServices.Current, "SEESAW_LEFT", left);
        TypedSignalEvent<int>.SendEvent(global::Tovel.Engine.EngineServices.Current, "SEESAW_RIGHT", right);
    }

    /// <summary>
    /// The sign says which side is heavier, plus for left, and the size is the speed listed at the
    /// difference: 1 against 3 gives entry 2, so -60. A difference of 5 is past the end and takes
    /// the last entry, 90. An empty see-saw has speed 0 but does not count as being in equilibrium.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 60f)]
    [InlineData(1, 3, -60f)]
    [InlineData(0, 1, -30f)]
    [InlineData(5, 0, 90f)]
    [InlineData(0, 0, 0f)]
    public void ItTurnsTowardsTheHeavierSideFasterTheMoreTheyDiffer(int left, int right, float target)
    {
        var seeSaw = MakeSeeSaw(0f, 30f, 60f, 90f);
        Weigh(left, right);
        Assert.Equal(target, seeSaw.TargetRotationSpeed);
        Assert.False(seeSaw.IsInEquilibrium);
    }

    [Fact]
    public void LevelSidesRockItAboutTheMiddleAndEachLevellingOutSoundsOnce()
    {
        var seeSaw = MakeSeeSaw(0f, 30f, 60f, 90f);
        seeSaw.InitialTilt = SeeSaw.Side.Right;
        // Called again because the tilt was set after MakeSeeSaw had already made this call.
        seeSaw.OnAllPropsLoaded();
        Weigh(1, 1);
        Assert.True(seeSaw.IsInEquilibrium);
        Assert.Equal(30f, seeSaw.TargetRotationSpeed);
        var reversals = 0;
        var target = seeSaw.TargetRotationSpeed;
        for (var i = 0; i < 60 * 20; i++)
        {
            seeSaw.Step(1f / 60f);
            // A change of sign in the target speed means the rocking has turned round; target then
            // takes the new value so that one turn is counted once.
            if (MathF.Sign(seeSaw.TargetRotationSpeed) != MathF.Sign(target)) reversals++;
            target = seeSaw.TargetRotationSpeed;
        }
        Assert.True(reversals >= 2, $"it reversed {reversals} times in 20 s");
        Assert.False(seeSaw.Audio.CanPlayEquilibriumSfx);
        Assert.All(new[] { seeSaw.Angle }, a => Assert.InRange(a, -15f, 15f));
        // A new difference lets it sound again the next time it levels out.
        Weigh(2, 1);
        Assert.True(seeSaw.Audio.CanPlayEquilibriumSfx);
    }

    /// <summary>
    /// In 600 steps, 10 s at 40 a second, it reaches the right end at -15. A difference of 2 is
    /// past the end of the speed list and uses its last entry; the see-saw is already down on that
    /// side, so no second landing is counted.
    /// </summary>
    [Fact]
    public void LandingTwiceOnOneSideCountsOnceAndAShortSpeedListNeitherBreaksNorRocks()
    {
        var seeSaw = MakeSeeSaw(0f, 40f);
        Weigh(0, 1);
        for (var i = 0; i < 600; i++) seeSaw.Step(1f / 60f);
        Assert.Equal(SeeSaw.Side.Right, seeSaw.LastReachedSide);
        Assert.Equal(-15f, seeSaw.Angle);
        Weigh(0, 2);
        for (var i = 0; i < 600; i++) seeSaw.Step(1f / 60f);
        Assert.Equal(1, seeSaw.Landings);

        // With 0 as the sole speed, level sides have nothing to rock with, and after 2 s the angle
        // is still at the end, 15.
        var short_ = MakeSeeSaw(0f);
        Weigh(1, 1);
        for (var i = 0; i < 120; i++) short_.Step(1f / 60f);
        Assert.Equal(15f, short_.Angle);
    }
}
