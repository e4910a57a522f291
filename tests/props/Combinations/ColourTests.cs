/*
 * Follows a colour from the prop that carries it to the one that takes it. Drawing builds a
 * receiver with a chosen number of pieces, Crayon a sender that colours at once, and
 * ScribblingCrayon one that animates first and so needs frames to be stepped. Each Piece writes
 * down the ramp indexes it was given, which shows both the order and the target of the colours.
 * The last test does the same for two puddles that hand over a ramp asset.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Combinations;

public sealed class ColourTests : PropStage
{
    private sealed class Piece : Component, IColourableArea
    {
        public bool Visible { get; private set; } = true;

        /// <summary>
        /// Keeps the whole history, so a piece coloured twice or not at all can be told apart.
        /// </summary>
        public List<int> Colours { get; } = new();

        public void SetVisibility(bool visible) => Visible = visible;

        public void ApplyRampIndex(int rampIndex) => Colours.Add(rampIndex);
    }

    /// <summary>
    /// Builds a drawing tagged "Toy", the tag the crayons aim at. The pieces are listed in the
    /// order they are to be coloured.
    /// </summary>
    private (ColourableReceiverCombination Receiver, ICombinable Drawing, List<Piece> Pieces) Drawing(int pieces, bool repeatable)
    {
        var made = new List<Piece>();
        ColourableReceiverCombination? receiver = null;
        var drawing = MakeProp("Drawing", new Vector3(800f, 300f, 0f), 100f, root =>
        {
            var combinable = root.AddComponent<CombinableBehaviour>();
            receiver = root.AddComponent<ColourableReceiverCombination>();
            receiver.IsListRepeatable = repeatable;
            for (var i = 0; i < pieces; i++)
            {
                var piece = new SceneObject($"Piece{i}").AddComponent<Piece>();
                made.Add(piece);
                receiver.OrderedColourables.Add(piece);
            }
            combinable.CombinationObjects.Add(receiver);
            return combinable;
        }).Tagged("Toy");
        // Called by hand once the whole drawing exists. The repeatable test finds its pieces
        // hidden right after this.
        receiver!.OnAllPropsLoaded();
        return (receiver, drawing.Combinable(), made);
    }

    /// <summary>
    /// Puts the index into the prop's name, so crayons of different colours have different names.
    /// </summary>
    internal static ICombinable Crayon(int rampIndex) => MakeProp($"Crayon{rampIndex}", new Vector3(300f, 300f, 0f), 30f, Combining.Combinable(root =>
    {
        var sender = root.AddComponent<ColourableSenderCombination>();
        sender.TargetTags.Add("Toy");
        sender.ColorRampIndex = rampIndex;
        return sender;
    })).Combinable();

    [Fact]
    public void A_repeatable_drawing_of_three_pieces_takes_colours_round_and_round()
    {
        var (receiver, drawing, pieces) = Drawing(3, repeatable: true);
        Assert.All(pieces, p => Assert.False(p.Visible));
        // Each colour goes to the next piece and wraps after the third: 0, 1, 2 fill the pieces in
        // turn, then 3 lands on piece 0 and 4 on piece 1.
        for (var colour = 0; colour < 5; colour++) Assert.True(Crayon(colour).Combine(drawing));

        Assert.Equal([0, 3], pieces[0].Colours);
        Assert.Equal([1, 4], pieces[1].Colours);
        Assert.Equal([2], pieces[2].Colours);
        // With several pieces no single applied colour is remembered, so this stays at -1.
        Assert.Equal(-1, receiver.UniqueRepeatableAppliedRampIndex);
        Assert.True(receiver.Enabled);
    }

    [Fact]
    public void A_one_piece_repeatable_drawing_refuses_the_colour_it_already_has()
    {
        var (_, drawing, pieces) = Drawing(1, repeatable: true);
        var red = Crayon(1);
        var blue = Crayon(2);

        Assert.True(red.Combine(drawing));
        Assert.False(red.CanBeCombinedWith(drawing));
        Assert.True(blue.CanBeCombinedWith(drawing));
        Assert.True(blue.Combine(drawing));
        // Only the latest colour is refused. Red is welcome again once blue has covered it.
        Assert.True(red.CanBeCombinedWith(drawing));
        Assert.Equal([1, 2], pieces[0].Colours);
    }

    [Fact]
    public void A_drawing_of_two_pieces_pays_off_on_the_second_and_takes_no_more()
    {
        var (receiver, drawing, pieces) = Drawing(2, repeatable: false);
        Assert.True(Crayon(1).Combine(drawing));
        // One of two pieces is coloured, so the receiver stays open; the second colour completes
        // the list and switches it off.
        Assert.True(receiver.Enabled);
        Assert.True(Crayon(2).Combine(drawing));

        Assert.False(receiver.Enabled);
        Assert.False(Crayon(3).CanBeCombinedWith(drawing));
        Assert.All(pieces, p => Assert.True(p.Visible));
    }

    /// <summary>
    /// Makes a crayon whose picture is a child object, so the scribble can move and turn the
    /// picture while the test reads its transform.
    /// </summary>
    private (Prop Prop, ColourableCrayonCombination Rule, Transform Visuals) ScribblingCrayon(int rampIndex)
    {
        Transform? visuals = null;
        var crayon = MakeProp($"Crayon{rampIndex}", new Vector3(300f, 300f, 0f), 30f, Combining.Combinable(root =>
        {
            var picture = new SceneObject("Picture");
            picture.Transform.SetParent(root.Transform, worldPositionStays: false);
            visuals = picture.Transform;
            var sender = root.AddComponent<ColourableCrayonCombination>();
            sender.TargetTags.Add("Toy");
            sender.ColorRampIndex = rampIndex;
            sender.RootVisuals = picture.Transform;
            sender.TelemetryCombinationCounterName = "crayon";
            return sender;
        }));
        var rule = crayon.Combinable().GetCombinations<ColourableCrayonCombination>().First();
        // Loads the data only after the rule's fields have been set by the lambda above.
        rule.OnDataLoaded(crayon.Data!);
        return (crayon, rule, visuals!);
    }

    [Fact]
    public void A_crayon_scribbles_colours_halfway_through_and_is_untouchable_and_unpushed_until_it_ends()
    {
        var (receiver, drawing, pieces) = Drawing(2, repeatable: false);
        var (crayon, rule, visuals) = ScribblingCrayon(4);

        Assert.True(rule.Combine(drawing));
        Assert.True(rule.IsAnimating);
        Assert.Contains(ColourableCrayonCombination.PhysicsLockId, crayon.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        // Combine has returned true, but no piece has its colour yet; that comes later in the
        // animation.
        Assert.Empty(pieces[0].Colours);
        // After 0.3 seconds the picture is turned but nothing is coloured. After 0.6 the colour
        // has landed, and by 1.1 the scribble is over.
        Step(6, 0.05);
        Assert.NotEqual(0f, visuals.LocalEulerAngles.Z);
        Assert.Empty(pieces[0].Colours);

        Step(6, 0.05);
        Assert.Equal(new[] { 4 }, pieces[0].Colours);
        Assert.Equal(1, receiver.Index);
        Step(10, 0.05);
        Assert.False(rule.IsAnimating);
        // The physics lock taken at the start is released at the end; left behind, it would keep
        // the crayon's physics disabled.
        Assert.Empty(crayon.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        Assert.Equal(Vector3.Zero, visuals.LocalPosition);
        Assert.Equal(2, rule.CombinationCount);
    }

    [Fact]
    public void A_drawing_that_stops_taking_colour_mid_scribble_gets_none_and_the_crayon_ends_at_once()
    {
        var (receiver, drawing, pieces) = Drawing(1, repeatable: false);
        var (_, rule, visuals) = ScribblingCrayon(2);
        Assert.True(rule.Combine(drawing));
        Step(3, 0.05);
        // Switched off after 0.15 seconds, before the colour is applied, so the rule has to look
        // at the receiver again in mid animation and not rely on the answer from Combine.
        receiver.Enabled = false;
        Step(10, 0.05);
        Assert.Empty(pieces[0].Colours);
        Assert.False(rule.IsAnimating);
        // Ending early also puts the picture back upright.
        Assert.Equal(Vector3.Zero, visuals.LocalEulerAngles);
    }

    private sealed class Ramper : Component, IPuddleColourRamper
    {
        public DataAsset? CurrentRamp { get; private set; }

        public int CurrentRampIndex { get; set; } = -1;

        public void SetRamp(DataAsset? puddleData) => CurrentRamp = puddleData;
    }

    private sealed class Ramp : DataAsset
    {
    }

    [Fact]
    public void A_puddle_dropped_on_another_hands_it_its_colour_and_leaves_play()
    {
        // Makes a puddle that is both sender and receiver, since it carries the "Water" tag and
        // also targets it.
        ICombinable Puddle(string name, out Ramper ramper, out Prop prop)
        {
            // A lambda cannot capture an out parameter, so the ramper goes into this local first
            // and is copied out afterwards.
            Ramper? made = null;
            prop = MakeProp(name, new Vector3(300f, 300f, 0f), 30f, Combining.Combinable(root =>
            {
                made = root.AddComponent<Ramper>();
                var rule = root.AddComponent<ColourCombination>();
                rule.TargetTags.Add("Water");
                rule.ColourRamperComponent = made;
                return rule;
            })).Tagged("Water");
            ramper = made!;
            return prop.Combinable();
        }
        var red = Puddle("Red", out var redRamper, out var redProp);
        var blue = Puddle("Blue", out var blueRamper, out _);
        var colour = DataAsset.CreateInstance<Ramp>();
        // Only red is given a ramp, so a ramp found on blue must have come from the combination.
        redRamper.SetRamp(colour);

        Assert.True(red.Combine(blue));
        Assert.Same(colour, blueRamper.CurrentRamp);
        // Red is switched off, not destroyed, so its own active flag can still be read.
        Assert.False(redProp.Owner.ActiveSelf);
        // The error about the return handle is an expected part of this path, logged while the
        // combination still succeeds.
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains(ColourCombination.NoReturnHandleError, StringComparison.Ordinal));
    }
}
