/*
 * Checks how an effect's id is turned into an animation, first with a table built in the test and
 * then with the one the character is committed with. Playing the effect makes the reaction look
 * the id up, fall back to the table's default when no row matches, and keep what it played in
 * `LastPlayed`.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;

namespace Tovel.Characters.Tests.Reactions;

/// <summary>A committed character answering an effect that starts on it, by the effect's id or the table's default.</summary>
public sealed class ParticleEffectCharacterReactionTests
{
    [Theory]
    [InlineData("SPARKLE", "Laugh2", "Surprise")]
    [InlineData("SMOKE", "Laugh2", "Laugh2")]
    [InlineData("SMOKE", "None", "")]
    [InlineData("SMOKE", "Juggle", "")]
    public void TheEffectsIdChoosesTheAnimationElseTheDefault(string vfx, string fallback, string played)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        var reaction = c.Character.Owner.GetComponent<ParticleEffectCharacterReaction>()!;
        var effect = c.Character.Owner.GetComponent<ParticleEffect>()!;
        var table = DataAsset.CreateInstance<VFXCharacterAnimationReaction>();
        table.DefaultAnimation = fallback;
        table.ReactionAnimations.Add(new VFXReactionAnimation { VFX = "SPARKLE", Animation = "Surprise" });
        // A second row for the same id shows that the first match wins: "SPARKLE" gives
        // "Surprise", not "Wave".
        table.ReactionAnimations.Add(new VFXReactionAnimation { VFX = "SPARKLE", Animation = "Wave" });
        reaction.VfxCharacterAnimationReaction = table;

        effect.PlayVFX(vfx, false, -1);

        // `LastPlayed` is null when nothing was played, which the empty string stands for in the
        // cases.
        Assert.Equal(played, reaction.LastPlayed?.Value ?? "");
        if (played != "") Assert.True(c.Animator.BodyAnimator!.IsPlayingAnimation(reaction.LastPlayed!), $"the body plays {c.Body.CurrentAnimationName()}");
        // "None" is a silent way to play nothing, whereas the unknown "Juggle" plays nothing and
        // warns.
        Assert.Equal(fallback == "Juggle", c.Logs.Any(l => l.Type == LogType.Warning && l.Message.Contains("'Juggle'", StringComparison.Ordinal)));
        // The effect ending changes nothing.
        effect.StopVfx(true);
        Assert.Equal(played, reaction.LastPlayed?.Value ?? "");
    }

    [Fact]
    public void TheCommittedTableGaspsAtTheWetSparkleAndIgnoresOtherEffects()
    {
        using var c = new CommittedCharacter("Tolla");
        var table = c.Character.Owner.GetComponent<ParticleEffectCharacterReaction>()!.VfxCharacterAnimationReaction!;
        Assert.Equal("Surprise", table.AnimationFor("SPARKLE"));
        Assert.Equal("None", table.AnimationFor("SMOKE"));
        Assert.Equal("None", table.AnimationFor(null));
    }
}
