/*
 * Tests for hover bins, puzzle boards and a paintable easel, run on a stage whose time moves only
 * when a test calls `Step`. Helpers build each prop inside a `MakeProp` callback and hand its rule
 * out through captured locals; the tests then call the rule's handlers directly instead of
 * simulating a drag. The pop-up tests register a recording spawner before any piece is fed, and
 * answer its stored callback by hand. The record tests build a prop twice from the same helper,
 * giving the second one the first one's data, and compare the two.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Tests.Support;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Combinations;

/// <summary>The rules of the rooms' playthings: a bin whose lid opens while hovered, paint that tints a picture, a puzzle that pops something up and remembers how far it got.</summary>
public sealed class PlaythingRuleTests : PropStage
{
    /// <summary>
    /// Seconds per step. The lid clips last 0.2 s, which is four of these frames, so the six-frame
    /// waits (0.3 s) outlast a clip.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>
    /// Both ends of the curve carry the same angle, so the clip is a held pose, not a movement:
    /// sampled at 0 s or at 0.2 s it gives the same lid angle. The path "Lid" has to match the name
    /// of the child object built in `LidBin`, or the curve finds nothing to turn.
    /// </summary>
    private static AnimationClip Lid(string name, float angle)
    {
        var clip = AnimationClip.Create(name, 0.2f);
        clip.Curves.Add(new ClipCurve { Path = "Lid", Member = "LocalEulerAngles.z", Curve = AnimationCurve.Linear(0f, angle, 0.2f, angle) });
        return clip;
    }

    /// <summary>A bin with a lid, its animator's states "Closed" and "Open" also reached by triggers of those names.</summary>
    private (BinAnimationHoverCombination Bin, Transform Lid) LidBin(AnimationPlayType playType)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        var layer = new AnimatorControllerLayer { States = { new AnimatorState { Name = "Closed", Clip = Lid("Closed", 0f) }, new AnimatorState { Name = "Open", Clip = Lid("Open", 60f) } } };
        // Each state gets a trigger parameter and an any-state transition under its own name. One
        // controller therefore serves both play types, and the bin can use the same two names
        // whether it plays a state or sets a trigger.
        foreach (var state in new[] { "Closed", "Open" })
        {
            controller.Parameters.Add(new AnimatorControllerParameter { Name = state, Type = AnimatorControllerParameterType.Trigger });
            layer.AnyStateTransitions.Add(new AnimatorStateTransition { Destination = state, Conditions = { new AnimatorCondition { Parameter = state } } });
        }
        controller.Layers.Add(layer);
        BinAnimationHoverCombination? bin = null;
        Transform? lid = null;
        MakeProp("Bin", new Vector3(600f, 300f, 0f), 100f, root =>
        {
            var lidObject = new SceneObject("Lid");
            lidObject.Transform.SetParent(root.Transform, worldPositionStays: false);
            lid = lidObject.Transform;
            var animator = root.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            // The rule is configured inside the callback, after the lid and the animator exist.
            // The locals captured here are the only way out for the two objects, which is why they
            // start as null and are asserted non-null on return.
            bin = root.AddComponent<BinAnimationHoverCombination>();
            bin.Animator = animator;
            bin.PlayType = playType;
            bin.HoverEnteredAnimationName = "Open";
            bin.HoverExitedAnimationName = "Closed";
            return bin;
        });
        return (bin!, lid!);
    }

    [Theory]
    [InlineData(AnimationPlayType.Animation)]
    [InlineData(AnimationPlayType.Trigger)]
    public void The_lid_opens_while_something_is_held_over_the_bin_whichever_way_it_is_told_and_closes_after(AnimationPlayType playType)
    {
        var (bin, lid) = LidBin(playType);
        // The two arrays are paired by index: entry 0 is hover, 1 is drag, 2 is the hovered event.
        // A new way in needs its way out at the same position. Each call passes null, so these
        // handlers have to work without looking at what is held.
        var entered = new Action[] { () => bin.OnHoverEnter(null!), () => bin.OnDragOver(null!), () => bin.OnHoveredStarted(null!) };
        var exited = new Action[] { () => bin.OnHoverExit(null!), () => bin.OnDragAway(null!), () => bin.OnHoveredEnded(null!) };
        for (var way = 0; way < entered.Length; way++)
        {
            // Two frames settle the lid before its closed angle is checked. From the second round
            // on, this also shows that the previous exit left it closed at 0 and did not merely
            // pass through.
            Step(2, Frame);
            Assert.Equal(0f, lid.LocalEulerAngles.Z, 1);
            entered[way]();
            Step(6, Frame);
            Assert.Equal(60f, lid.LocalEulerAngles.Z, 1);
            exited[way]();
            Step(6, Frame);
            Assert.Equal(0f, lid.LocalEulerAngles.Z, 1);
        }
        // The bin accepts anything, even null, yet `Combine` reports false and no hint is offered:
        // being a valid target and carrying out a combination are separate answers.
        Assert.True(bin.CanBeCombinedWith(null!));
        Assert.False(bin.Combine(null!));
        Assert.False(bin.CanShowHint);
    }

    [Fact]
    public void A_bin_without_an_animator_or_with_no_state_named_still_takes_what_is_dropped_in()
    {
        BinAnimationHoverCombination? bin = null;
        // Only the component is added; animator, play type and both animation names stay at their
        // defaults. The handlers must cope with that, and the log check below fails on errors and
        // exceptions but lets warnings through.
        MakeProp("Bin", new Vector3(600f, 300f, 0f), 100f, root => bin = root.AddComponent<BinAnimationHoverCombination>());
        bin!.OnHoverEnter(null!);
        bin.OnHoverExit(null!);
        bin.OnCombinedWith(null!);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Makes nothing when asked. It stores every request with its callback, so a test can look at
    /// the moment between request and arrival and then choose to answer with a prop or with null.
    /// </summary>
    private sealed class RecordingSpawner : ISpawningService
    {
        public List<(string Id, Vector3 Position, Transform? Parent, Action<SceneObject?, string>? Answer)> Asked { get; } = new();

        public void Spawn(string id, Vector3 position, Transform? parent, Action<SceneObject?, string>? onSpawned) => Asked.Add((id, position, parent, onSpawned));

        public void ReturnItem(SceneObject item, bool returnSilently)
        {
        }
    }

    /// <summary>
    /// The GUID makes the tag different on every call, so a puzzle counting it cannot match pieces
    /// from another call or test.
    /// </summary>
    private (List<Prop> Pieces, Tag PieceTag) Pieces(int count)
    {
        var pieceTag = new Tag("Star" + Guid.NewGuid().ToString("N"));
        // `ToList` matters here: `MakeProp` has side effects, and a lazy query would build a fresh
        // set of props each time it was enumerated.
        var pieces = Enumerable.Range(0, count).Select(i => MakeProp($"Star{i}", new Vector3(100f * i, 100f, 0f), 30f)).ToList();
        foreach (var piece in pieces) piece.GetCachedComponent<SceneObjectTags>()!.Add(pieceTag);
        return (pieces, pieceTag);
    }

    /// <summary>
    /// The rule may receive null, since a piece need not have a combinable; `?? null!` only quiets
    /// the nullable check and changes nothing at run time.
    /// </summary>
    private static void Feed(PuzzleCombination puzzle, Prop piece)
    {
        // As a despawning rule does: the bin is told while the piece is still in play, then the piece leaves.
        puzzle.OnCombinedWith(piece.Combinable() ?? null!);
        piece.Owner.SetActive(false);
    }

    [Fact]
    public void The_last_piece_in_asks_for_the_pop_up_above_the_puzzle_and_the_end_is_told_once_it_has_come()
    {
        // The spawner must be in place before the last piece is fed, because that feed is what
        // sends the request.
        var spawner = new RecordingSpawner();
        CoreServices.Set<ISpawningService>(spawner);
        var (pieces, pieceTag) = Pieces(2);
        var room = new SceneObject("Room");
        var reactions = new ReactionTests.Reactions();
        PopUpCrocCombination? puzzle = null;
        var board = MakeProp("Board", new Vector3(600f, 300f, 0f), 100f, root =>
        {
            var popUp = new SceneObject("PopUp");
            popUp.Transform.SetParent(root.Transform, worldPositionStays: false);
            // An offset local to the board. With the board at (600, 300, 0) the pop-up point lies
            // at (750, 500, -3) in the world, which is the position the request must carry.
            popUp.Transform.LocalPosition = new Vector3(150f, 200f, -3f);
            puzzle = root.AddComponent<PopUpCrocCombination>();
            puzzle.CountedTag = pieceTag;
            puzzle.SpawnOffset = popUp.Transform;
            puzzle.SpawnedOnEnd = "Props/Croc";
            puzzle.CharacterReactionBroadcaster = reactions;
            return puzzle;
        });
        // Keeping the world position leaves the expected spawn point unchanged, while giving the
        // board a parent. The pop-up is expected under that parent, beside the board, not under
        // the board itself.
        board.Transform.SetParent(room.Transform, worldPositionStays: true);
        var ended = 0;
        puzzle!.CountdownEnded += () => ended++;

        Feed(puzzle, pieces[0]);
        Assert.Empty(spawner.Asked);
        Feed(puzzle, pieces[1]);
        var (id, position, parent, answer) = Assert.Single(spawner.Asked);
        Assert.Equal("Props/Croc", id);
        Assert.Equal(new Vector3(750f, 500f, -3f), position);
        Assert.Same(room.Transform, parent);
        // Between request and answer the character has already reacted, but the end has not been
        // announced: `CountdownEnded` waits for the spawner's callback.
        Assert.Equal(0, ended);
        Assert.Equal(["Board_solved"], reactions.Triggers);

        var croc = MakeProp("Croc", position, 50f);
        // Puts the prop in the state of one still being spawned, with physics held off. The puzzle
        // has to release that hold when the answer arrives, or the prop would hang in the air.
        croc.GetCachedComponent<PhysicsComponent>()!.DisablePhysics("Spawn");
        answer!(croc.Owner, id);
        Assert.Equal(1, ended);
        Assert.True(croc.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled, "the popped-up prop does not fall");
        Assert.True(puzzle.HasEnded);
    }

    [Fact]
    public void A_pop_up_that_cannot_be_made_is_logged_and_the_end_is_not_told()
    {
        var spawner = new RecordingSpawner();
        CoreServices.Set<ISpawningService>(spawner);
        var (pieces, pieceTag) = Pieces(1);
        PopUpCrocCombination? puzzle = null;
        MakeProp("Board", new Vector3(600f, 300f, 0f), 100f, root =>
        {
            puzzle = root.AddComponent<PopUpCrocCombination>();
            puzzle.CountedTag = pieceTag;
            puzzle.SpawnedOnEnd = "Props/Missing";
            return puzzle;
        });
        var ended = 0;
        puzzle!.CountdownEnded += () => ended++;
        Feed(puzzle, pieces[0]);
        var asked = Assert.Single(spawner.Asked);
        // Without a pop-up point it pops up where the puzzle stands.
        Assert.Equal(new Vector3(600f, 300f, 0f), asked.Position);
        // A null object is the spawner's way of saying it failed. The puzzle must then skip the
        // end event and log a warning that names the id asked for.
        asked.Answer!(null, asked.Id);
        Assert.Equal(0, ended);
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Warning && e.Message.Contains("Props/Missing"));
    }

    private static (ComponentActivationPuzzleCombination Puzzle, List<SceneObject> Pictures, Component Prize) Board(Tag pieceTag, PropData? data = null)
    {
        ComponentActivationPuzzleCombination? puzzle = null;
        var pictures = Enumerable.Range(0, 3).Select(i => new SceneObject("Picture" + i)).ToList();
        // The pictures start hidden, so an active one can only have been uncovered by the puzzle.
        foreach (var picture in pictures) picture.SetActive(false);
        var prize = new SceneObject("Prize").AddComponent<BoxCollider>();
        var board = MakeProp("Board", new Vector3(600f, 300f, 0f), 100f, root =>
        {
            puzzle = root.AddComponent<ComponentActivationPuzzleCombination>();
            puzzle.CountedTag = pieceTag;
            puzzle.CombinationSprites.AddRange(pictures);
            puzzle.ComponentToActivate = prize;
            return puzzle;
        });
        // The record is assigned after the board is fully built, so restoring must work on a
        // puzzle whose pictures and prize are already wired up. Without a record the board keeps
        // the data it was made with.
        if (data is not null) board.Data = data;
        return (puzzle!, pictures, prize);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_puzzle_shows_the_pictures_it_uncovered_again_when_its_record_is_loaded_and_stays_finished(int fed)
    {
        var (pieces, pieceTag) = Pieces(3);
        var (puzzle, pictures, prize) = Board(pieceTag);
        for (var i = 0; i < fed; i++) Feed(puzzle, pieces[i]);
        // Copied to a list at once, so it holds the states as they were when feeding stopped and
        // not whatever the pictures show later.
        var uncovered = pictures.Select(p => p.ActiveSelf).ToList();
        var record = (PropData)puzzle.Owner.GetComponent<Prop>()!.Data!;

        // The room comes back: a board made anew from its template, given the saved record.
        var (again, picturesAgain, prizeAgain) = Board(pieceTag, record);

        Assert.Equal(uncovered, picturesAgain.Select(p => p.ActiveSelf));
        Assert.Equal(fed, uncovered.Count(u => u));
        // An uncovered picture leaves `CombinationSprites`. With one piece fed, one picture shows,
        // two remain in the list and the prize is off; with three fed, the list is empty, the
        // puzzle has ended and the prize is on.
        Assert.Equal(3 - fed, again.CombinationSprites.Count);
        Assert.Equal(fed == 3, again.HasEnded);
        Assert.Equal(fed == 3, prizeAgain.Enabled);
        Assert.Equal(fed == 3, prize.Enabled);
    }

    private static (ColourableReceiverCombination Receiver, List<ColourableArea> Pieces, ICombinable Easel) Easel(bool repeatable, PropData? data = null)
    {
        ColourableReceiverCombination? receiver = null;
        var pieces = new List<ColourableArea>();
        var easel = MakeProp("Easel", new Vector3(800f, 300f, 0f), 100f, Combining.Combinable(), root =>
        {
            receiver = root.AddComponent<ColourableReceiverCombination>();
            receiver.IsListRepeatable = repeatable;
            for (var i = 0; i < 2; i++)
            {
                var picture = new SceneObject("Piece" + i);
                picture.Transform.SetParent(root.Transform, worldPositionStays: false);
                var piece = root.AddComponent<ColourableArea>();
                piece.Picture = picture.AddComponent<TovelSprite>();
                // Row 0 is red and row 1 is blue; the colour checks in the tests rely on this
                // order.
                piece.RampColours.AddRange([new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)]);
                pieces.Add(piece);
                receiver.OrderedColourables.Add(piece);
            }
            // The receiver is also listed with the easel's combinable, which is how paint reaches
            // it. `Combining.Combinable()` is passed ahead of this builder because the lookup here
            // needs its component to exist.
            root.GetComponent<CombinableBehaviour>()!.CombinationObjects.Add(receiver);
            return receiver;
        }).Tagged("Toy");
        // The record goes in before `OnAllPropsLoaded`, so the receiver sees the saved state when
        // told that loading is done. Swapping the two would have it start from a blank easel.
        if (data is not null) easel.Data = data;
        receiver!.OnAllPropsLoaded();
        return (receiver, pieces, easel.Combinable());
    }

    /// <summary>Paint is a crayon of the colour tests: a sender of that ramp row aimed at "Toy".</summary>
    private static ICombinable Paint(int rampIndex) => ColourTests.Crayon(rampIndex);

    [Fact]
    public void A_piece_is_unseen_until_painted_then_shows_the_paints_row_and_a_negative_row_changes_nothing()
    {
        var (_, pieces, easel) = Easel(repeatable: false);
        Step();
        Assert.All(pieces, p => Assert.False(p.Picture!.Owner.ActiveSelf));

        // One application paints one piece, the first in `OrderedColourables`; the second stays
        // hidden. Row 1 gives blue.
        Assert.True(Paint(1).Combine(easel));
        Assert.True(pieces[0].Picture!.Owner.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 1f), pieces[0].Picture!.Color);
        Assert.False(pieces[1].Picture!.Owner.ActiveSelf);

        pieces[0].ApplyRampIndex(-1);
        Assert.Equal(1, pieces[0].AppliedRampIndex);
        Assert.Equal(new Color(0f, 0f, 1f), pieces[0].Picture!.Color);
        // A row past the ramp's last takes the rows round again.
        pieces[1].ApplyRampIndex(2);
        // The ramp has two rows, so index 2 comes round to row 0, red.
        Assert.Equal(new Color(1f, 0f, 0f), pieces[1].Picture!.Color);
    }

    /// <summary>
    /// Two pieces, traced: one paint leaves the second piece free; two paints fill a non-repeatable
    /// easel, which then stops taking paint. On the repeatable one, paints 1, 0, 1 go to pieces 0,
    /// 1 and 0 again, so piece 1 is next.
    /// </summary>
    [Theory]
    // repeatable, paints applied in turn, whether the easel still takes paint after the record is loaded again
    [InlineData(false, new[] { 0 }, true)]
    [InlineData(false, new[] { 0, 1 }, false)]
    [InlineData(true, new[] { 1, 0, 1 }, true)]
    public void What_was_painted_is_shown_again_when_the_easels_record_is_loaded(bool repeatable, int[] paints, bool takesMore)
    {
        var (receiver, pieces, easel) = Easel(repeatable);
        foreach (var paint in paints) Paint(paint).Combine(easel);
        var painted = pieces.Select(p => (p.Picture!.Owner.ActiveSelf, p.AppliedRampIndex)).ToList();
        var record = (PropData)receiver.Owner.GetComponent<Prop>()!.Data!;

        var (again, piecesAgain, easelAgain) = Easel(repeatable, record);
        Step();

        Assert.Equal(painted, piecesAgain.Select(p => (p.Picture!.Owner.ActiveSelf, p.AppliedRampIndex)));
        Assert.Equal(receiver.Index, again.Index);
        Assert.Equal(takesMore, again.Enabled);
        // A full easel has no next piece to look up, so the last two checks apply only where paint
        // is still taken.
        if (!takesMore) return;
        Assert.True(Paint(1).Combine(easelAgain));
        // `receiver` is the first easel and was not painted again, so its `Index` still names the
        // piece due next. In the repeatable case that piece held row 0, so finding row 1 proves
        // the restored easel carried on from the right place.
        Assert.Equal(1, piecesAgain[receiver.Index].AppliedRampIndex);
    }
}
