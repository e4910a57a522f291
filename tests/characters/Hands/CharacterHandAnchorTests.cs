using System.Numerics;
using Tovel.Props;

namespace Tovel.Characters.Tests.Hands;

/// <summary>A committed character's hands leave food at its face to its mouth and take everything else.</summary>
public sealed class CharacterHandAnchorTests : IDisposable
{
    private readonly CommittedCharacter _c = new();

    public void Dispose() => _c.Dispose();

    public static TheoryData<string, string[], float, bool> Drops() => new()
    {
        // what, its tags, how far above the mouth, whether the hand takes it
        { "an apple at the mouth", ["PropAction_Hold", "PropAction_Eat"], 0f, false },
        { "a cup just under the mouth", ["PropAction_Hold", "PropAction_Drink"], -30f, false },
        { "an apple well below the mouth", ["PropAction_Hold", "PropAction_Eat"], -120f, true },
        { "a toy at the mouth", ["PropAction_Hold"], 0f, true },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void TheHandRefusesOnlyFoodAndDrinksLetGoAtTheFace(string what, string[] tags, float above, bool taken)
    {
        var hand = Assert.IsType<CharacterHandAnchor>(_c.Hands.LeftHandAnchor);
        var mouth = _c.Root.GetComponent<CharacterConsumeComponent>()!;
        Assert.Same(mouth, hand.Mouth);
        // Nearer the camera than the face: only the plane of the screen counts.
        var prop = CommittedCharacter.MakeProp("Dropped", mouth.MouthAnchor!.Position + new Vector3(5, above, -60), tags);
        Assert.True(taken == hand.IsAnchorValid(prop.GetCachedComponent<ChildAnchorComponent>(), checkIsAnchorAvailable: true), what);
    }

    [Fact]
    public void AHandWhoseMouthCannotEatTakesFoodEvenAtTheFace()
    {
        var hand = Assert.IsType<CharacterHandAnchor>(_c.Hands.RightHandAnchor);
        var mouth = _c.Root.GetComponent<CharacterConsumeComponent>()!;
        var apple = CommittedCharacter.MakeProp("Apple", mouth.MouthAnchor!.Position, "PropAction_Hold", "PropAction_Eat");
        _c.Animator.FaceAnimator!.Enabled = false;
        Assert.False(mouth.CanConsume);
        Assert.True(hand.IsAnchorValid(apple.GetCachedComponent<ChildAnchorComponent>(), checkIsAnchorAvailable: true));
    }
}
