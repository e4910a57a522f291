/*
 * Checks props handed out on anchoring by seating a committed character and then letting it go.
 * The two seat theories share one path: put props about the room, anchor the character's root to a
 * slot, step the host so the giver can act, read the hands, then un-anchor, step again and compare
 * everything with how it began. The picture theory needs no seat; it calls the sprite swap
 * directly and turns the index it returns back into a sprite name.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// A seat that hands a sitter the props about it carrying a tag, one per free hand, and takes back only what it gave;
/// and a prop's picture chosen by the tags of the slot it goes into.
/// </summary>
public sealed class GiveItemsOnAnchorTests
{
    /// <summary>
    /// Builds the seat through the dress-up tests' helper and configures the giver inside its
    /// callback. The giver is carried out through a captured local, so the null-forgiving return
    /// relies on the helper having run the callback before it returns.
    /// </summary>
    private static (ParentAnchorComponent Slot, GiveItemsOnAnchor Giver) Seat(GiveItemsOnAnchor.Side hands, bool disable)
    {
        GiveItemsOnAnchor? giver = null;
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(r =>
        {
            giver = r.AddComponent<GiveItemsOnAnchor>();
            giver.GivenPropsTag = new Tag("Crayon");
            giver.HandsToFill = hands;
            giver.DisableGivenPropsOnDetached = disable;
            giver.UseControlledHands = true;
            return giver;
        });
        return (slot, giver!);
    }

    /// <summary>
    /// Rows three and four start with the left hand occupied: asking for both hands then fills just
    /// the right, and asking for the left alone fills none, which is why the expected text is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(GiveItemsOnAnchor.Side.Left | GiveItemsOnAnchor.Side.Right, false, "L,R", false)]
    [InlineData(GiveItemsOnAnchor.Side.Right, false, "R", false)]
    [InlineData(GiveItemsOnAnchor.Side.Left | GiveItemsOnAnchor.Side.Right, true, "R", true)]
    [InlineData(GiveItemsOnAnchor.Side.Left, true, "", true)]
    public void ASitterIsHandedWhatIsAboutAndOnlyWhatWasGivenGoesBack(GiveItemsOnAnchor.Side hands, bool leftHeld, string given, bool disable)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        // List order matters: the closing loop expects the crayons to be handed out from the front
        // of this list, so the one at x = 300 stays untouched in every row.
        var crayons = new[] { 100f, 200f, 300f }.Select(x => CommittedCharacter.MakeProp("Crayon" + x, new Vector3(x, 235, 0), "Crayon")).ToList();
        // A scale other than 1 makes a handed-out crayon recognisable afterwards, because one that
        // has been through a hand comes back at 1 and the others keep 0.8.
        foreach (var crayon in crayons) crayon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // The toy lacks the Crayon tag, so it can fill the left hand without being mistaken for
        // something the seat gave.
        var held = CommittedCharacter.MakeProp("Toy", c.Hands.LeftHandAnchor!.Transform.Position, "PropAction_Hold");
        if (leftHeld) c.Hands.LeftHandAnchor!.Anchor(held.GetCachedComponent<ChildAnchorComponent>()!, true, false);
        var (slot, giver) = Seat(hands, disable);

        slot.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        // Gives an empty string when the hand's child is one of the crayons and a dash otherwise,
        // so a hand holding the toy counts as not filled, just like an empty one.
        string Holding(ParentAnchorComponent hand) => crayons.Any(p => ReferenceEquals(p.GetCachedComponent<ChildAnchorComponent>(), hand.Child)) ? "" : "-";
        var filled = new List<string>();
        if (Holding(c.Hands.LeftHandAnchor!) == "") filled.Add("L");
        if (Holding(c.Hands.RightHandAnchor!) == "") filled.Add("R");
        Assert.Equal(given, string.Join(",", filled));

        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);
        Assert.Equal(GiveItemsOnAnchor.Side.None, giver.FilledHands);
        Assert.Null(c.Hands.RightHandAnchor!.Child);
        // The toy was in the hand before the sitter sat down, so it must still be there after the
        // seat has taken its own things back.
        Assert.Equal(leftHeld, c.Hands.LeftHandAnchor!.Child is not null);
        // Dropping empty entries matters for the row that gives nothing: a plain split of an empty
        // string yields one entry, and the first crayon would then be wrongly expected to have
        // been given.
        var givenCount = given.Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
        for (var i = 0; i < crayons.Count; i++)
        {
            // For "L,R" the count is 2, so crayons 0 and 1 must be back at x = 100 and 200 with
            // scale 1, while crayon 2 is still at 300 with scale 0.8.
            var wasGiven = i < givenCount;
            Assert.Equal(new Vector3(100 + 100 * i, 235, 0), crayons[i].Transform.Position);
            Assert.Equal(wasGiven ? 1f : 0.8f, crayons[i].Transform.LocalScale.X);
            // Switching off applies just to props that were handed out; a crayon that stayed where
            // it was remains active even on a seat that disables what it gave.
            Assert.Equal(!(disable && wasGiven), crayons[i].Owner.ActiveSelf);
        }
    }

    /// <summary>
    /// The cricket seat: the batter's own ordinary bats are put away while it bats with the first free batter's bat in
    /// its left hand, its hands taking nothing else, and come back when it leaves; with every batter's bat held elsewhere
    /// it gets none and its hands stay open.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void TheBatterBatsWithTheFreeBatAndGetsItsOwnBatsBack(bool leftBat, bool rightBat, bool batFree)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        var hands = c.Hands;
        // Each bat is remembered with its hand, so the end of the test can demand the same bat in
        // the same hand and not merely some bat in each.
        var own = new List<(ParentAnchorComponent Hand, Prop Bat)>();
        if (leftBat) own.Add((hands.LeftHandAnchor!, CommittedCharacter.MakeProp("Own left bat", hands.LeftHandAnchor!.Transform.Position, "Prop_CricketBat")));
        if (rightBat) own.Add((hands.RightHandAnchor!, CommittedCharacter.MakeProp("Own right bat", hands.RightHandAnchor!.Transform.Position, "Prop_CricketBat")));
        foreach (var (hand, bat) in own) hand.Anchor(bat.GetCachedComponent<ChildAnchorComponent>()!, true, false);
        var batterBat = CommittedCharacter.MakeProp("Batter's bat", new Vector3(400, 235, 0), "Prop_CricketBat_BatterAnchor");
        if (!batFree)
        {
            // A second seat that accepts the batter's tag takes the bat first, so the bat still
            // exists in the room but is already somebody's child when the sitter arrives.
            var (_, elsewhere) = DressUp.DressUpOnAnchorTests.Seat();
            elsewhere.AcceptedTags.Add(new Tag("Prop_CricketBat_BatterAnchor"));
            elsewhere.Anchor(batterBat.GetCachedComponent<ChildAnchorComponent>()!, true, false);
        }
        GiveBatOnAnchor? giver = null;
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(r => giver = r.AddComponent<GiveBatOnAnchor>());

        slot.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        // Compared by reference, so one of the character's own bats left in the hand would not
        // pass for the batter's.
        Assert.Equal(batFree, ReferenceEquals(hands.LeftHandAnchor!.Child, batterBat.GetCachedComponent<ChildAnchorComponent>()));
        Assert.Equal(!batFree, hands.LeftHandAnchor.Enabled && hands.RightHandAnchor!.Enabled);
        if (batFree)
        {
            Assert.Null(hands.RightHandAnchor!.Child);
            // With no bats of its own the list is empty and this check passes without looking at
            // anything; the rows with one or two bats give it its force.
            Assert.All(own, o => Assert.False(o.Bat.Owner.ActiveSelf));
        }

        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);
        Assert.True(hands.LeftHandAnchor.Enabled && hands.RightHandAnchor!.Enabled);
        // Being active again is not enough: the bat must also be the child of the hand it started
        // in, which catches bats returned loose or to the wrong side.
        Assert.All(own, o =>
        {
            Assert.True(o.Bat.Owner.ActiveSelf, o.Bat.Owner.Name + " was not given back");
            Assert.Same(o.Bat.GetCachedComponent<ChildAnchorComponent>(), o.Hand.Child);
        });
        // The batter's bat is put away when the sitter leaves. This is checked just for the rows
        // where the seat gave it, since otherwise it belongs to the other seat.
        if (batFree) Assert.False(batterBat.Owner.ActiveSelf);
        Assert.DoesNotContain(c.Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// An initial index of 1 picks the second Pimsa picture. Matching a previous index of 1 against
    /// the one-picture Bat_Short list runs out of range, giving no picture and a logged error, and
    /// a tag without a list also gives none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Bat_Pimsa", "Bat_Tolla" }, -1, false, -1, "pimsa_bat")]
    [InlineData(new[] { "Bat_Tolla", "Bat_Pimsa" }, -1, false, -1, "tolla_bat")]
    [InlineData(new[] { "Bat_Pimsa" }, 1, false, -1, "pimsa_bat_2")]
    [InlineData(new[] { "Bat_Short" }, -1, true, 1, "")]
    [InlineData(new[] { "Other" }, -1, false, -1, "")]
    public void TheFirstOfTheSlotsTagsWithAListChoosesThePicture(string[] tags, int initial, bool match, int previous, string sprite)
    {
        using var c = new CommittedCharacter("Pimsa");
        var holder = new SceneObject("Bat");
        var swap = holder.AddComponent<SpriteSwapOnAnchoredDictionary>();
        swap.InitialIndex = initial;
        swap.MatchIndex = match;
        swap.SetPreviousIndex(previous);
        swap.Random = new Random(1);
        swap.Sprites.Add(new Tag("Bat_Pimsa"), ["pimsa_bat", "pimsa_bat_2"]);
        swap.Sprites.Add(new Tag("Bat_Tolla"), ["tolla_bat"]);
        swap.Sprites.Add(new Tag("Bat_Short"), ["short_bat"]);

        var index = swap.SwapSprite(tags.Select(t => new Tag(t)));

        // The swap returns an index without saying which list it belongs to, so the lists are
        // repeated here by tag name. Looking up the first tag works because, in each row that
        // yields a picture, the first tag is the one with a list.
        var lists = new Dictionary<string, string[]> { ["Bat_Pimsa"] = ["pimsa_bat", "pimsa_bat_2"], ["Bat_Tolla"] = ["tolla_bat"], ["Bat_Short"] = ["short_bat"] };
        var chosen = index < 0 ? "" : lists[tags[0]][index];
        // With no initial index and no matching, either Pimsa picture is a valid choice, so the
        // row expecting pimsa_bat accepts both; the other rows have a single possible answer.
        if (sprite is "pimsa_bat") Assert.Contains(chosen, lists["Bat_Pimsa"]);
        else Assert.Equal(sprite, chosen);
        if (match) Assert.Contains(c.Logs, l => l.Message == SpriteSwapOnAnchoredDictionary.OutOfRangeError);
    }
}
