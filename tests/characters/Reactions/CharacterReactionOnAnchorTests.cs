using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Reactions;

/// <summary>
/// A seat that makes the characters about react when one settles into it: the others cheer, the one dropped in does
/// not (unless asked to), and a seat with no tags, or a sitter without them, makes nobody react.
/// </summary>
public sealed class CharacterReactionOnAnchorTests
{
    private static (ParentAnchorComponent Slot, CharacterReactionOnAnchor Reaction) Seat(string[] tags, bool exclude)
    {
        CharacterReactionOnAnchor? reaction = null;
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(root =>
        {
            reaction = root.AddComponent<CharacterReactionOnAnchor>();
            reaction.Tags.AddRange(tags.Select(t => new Tag(t)));
            reaction.Broadcaster.Animation = "HurrayCloseEyes";
            reaction.ExcludeAnchoredCharacter = exclude;
            return reaction;
        });
        return (slot, reaction!);
    }

    [Theory]
    [InlineData(new[] { "Character_Kid" }, true, "Tolla")]
    [InlineData(new[] { "Character_Kid" }, false, "Pimsa,Tolla")]
    [InlineData(new[] { "Bird" }, true, "")]
    [InlineData(new string[0], true, "")]
    public void ACharacterSettlingInMakesTheOthersAboutReact(string[] tags, bool exclude, string reacted)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Load("Tolla");
        c.Host.Step(30);
        var (slot, reaction) = Seat(tags, exclude);

        slot.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);

        Assert.Equal(reacted, string.Join(",", reaction.LastReacted.Select(p => p.GetCachedComponent<CharacterBehaviour>()!.ID).Order()));
        Assert.Empty(c.Complaints);
    }
}
