using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Combinations;

public sealed class GumTests : PropStage
{
    private (Prop Gum, GumCombination Rule) Gum()
    {
        var gum = MakeProp("Gum", new Vector3(300f, 300f, 0f), 30f, Combining.Combinable(root =>
        {
            var rule = root.AddComponent<GumCombination>();
            rule.TargetTags.Add("Toy");
            rule.GumVisual = root.Transform;
            rule.AnimatedTransform = root.Transform;
            return rule;
        }));
        var rule = gum.Combinable().GetCombinations<GumCombination>().First();
        rule.OnDataLoaded(gum.Data!);
        return (gum, rule);
    }

    private static (Prop Doll, RecordingMouth Mouth) Doll(bool canConsume = true) => Mouths.Doll(new Vector3(800f, 400f, 0f), canConsume);

    [Fact]
    public void A_gum_flies_into_the_mouth_is_chewed_for_a_second_and_always_ends()
    {
        var (gum, rule) = Gum();
        var (doll, mouth) = Doll();

        Assert.True(rule.Combine(doll.Combinable()));
        Assert.Equal(["Start Gum"], mouth.Log);
        Assert.False(gum.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
        Assert.Contains(DespawnCombination.PhysicsLockId, gum.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);

        Step(2, 0.25);
        Assert.False(rule.IsChewing);
        Step(1, 0.25);
        Assert.True(rule.IsChewing);
        Assert.True(gum.Transform.LocalScale.X < 0.01f);

        Step(5, 0.25);
        Assert.True(gum.IsDestroyed || !gum.Owner.ActiveSelf);
    }

    [Fact]
    public void A_mouth_that_cannot_take_it_leaves_the_gum_alone()
    {
        var (gum, rule) = Gum();
        var (doll, mouth) = Doll(canConsume: false);
        Assert.False(rule.Combine(doll.Combinable()));
        Assert.Empty(mouth.Log);
        Assert.True(gum.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
    }

    [Fact]
    public void Of_two_bubbles_for_the_same_character_the_later_is_blown()
    {
        var (_, rule) = Gum();
        var first = new BubbleGumAnimation { AnimationName = "Small" };
        first.CharacterTags.Add(TestTags.Toy);
        var second = new BubbleGumAnimation { AnimationName = "Big" };
        second.CharacterTags.Add(TestTags.Toy);
        var other = new BubbleGumAnimation { AnimationName = "Other" };
        other.CharacterTags.Add(TestTags.Water);
        rule.BubbleGumAnimations.AddRange([first, second, other]);

        Assert.Same(second, rule.ChooseBubble([TestTags.Toy]));
        Assert.Null(rule.ChooseBubble(new List<Tag>()));
    }
}
