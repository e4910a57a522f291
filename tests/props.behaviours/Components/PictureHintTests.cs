/*
 * Checks two components that go by a prop's picture: a tagged hint that shows only while its
 * picture is visible, and a modifier that swaps one effect id for another according to the sprite
 * shown. The hint's outcome is read from the effects recorded in the pool, the modifier's straight
 * from its return value and out parameter.
 */
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>Hints and effects that go by the picture a prop shows.</summary>
public sealed class PictureHintTests : TappableStage
{
    private readonly PooledEffects _pools = new("GLOW", "SHINE", "BURST");

    /// <summary>
    /// Runs before each test, so every test begins with an empty Played list and the service is in
    /// place before any prop is made.
    /// </summary>
    public PictureHintTests() => CoreServices.Set<IVisualEffectsService>(_pools);

    [Fact]
    public void A_hint_following_a_hidden_picture_never_shows()
    {
        var prop = MakeProp("Plant", r =>
        {
            var hint = r.AddComponent<SpriteVisibleTaggedHintVfx>();
            hint.VfxPlayer = r.AddComponent<VisualEffectPlayer>();
            hint.TaggedVfxs.Add(new TaggedVFX { Tag = new Tag("Ripe"), VFXId = "GLOW", Time = 1f });
            var picture = new SceneObject("Fruit");
            picture.Transform.SetParent(r.Transform, false);
            var renderer = picture.AddComponent<MeshRenderer>();
            hint.SpriteVisibilityToFollow = picture.AddComponent<Tovel.Media.TovelSprite>();
            // Hidden through the renderer on the picture's own object. Visibility is looked at on
            // each call, so enabling it later lets the same hint through.
            renderer.Enabled = false;
            return hint;
        });
        var hint = prop.GetCachedComponent<SpriteVisibleTaggedHintVfx>()!;
        hint.ShowHintVfx(new Tag("Ripe"));
        Assert.Empty(_pools.Played);
        hint.SpriteVisibilityToFollow!.Owner.GetComponent<MeshRenderer>()!.Enabled = true;
        hint.ShowHintVfx(new Tag("Ripe"));
        // A single entry means the first, hidden request was dropped and not kept for later.
        Assert.Single(_pools.Played);
    }

    /// <summary>
    /// A swap needs both the asked id to be the overridden one and the sprite to have an entry;
    /// failing either, the result is false with an empty id, not null.
    /// </summary>
    [Theory]
    [InlineData("SPARKLE", "ripe", true, "BURST")]
    [InlineData("SPARKLE", "sprout", false, "")]
    [InlineData("PUFF", "ripe", false, "")]
    [InlineData("SPARKLE", "", false, "")]
    public void The_picture_shown_picks_the_effect_in_place_of_the_one_it_answers_for(string asked, string showing, bool swapped, string id)
    {
        var sprite = new SceneObject("Picture").AddComponent<Tovel.Media.TovelSprite>();
        sprite.CurrentSprite = showing;
        var modifier = sprite.Owner.AddComponent<SpriteVisualEffectIdModifier>();
        modifier.VfxToOverride = "SPARKLE";
        modifier.TovelSprite = sprite;
        modifier.VfxOverridePerSprite["ripe"] = "BURST";
        // A near match beside "ripe": the sprite name must match whole, so showing "ripe" gives
        // BURST and not GLOW.
        modifier.VfxOverridePerSprite["ripe1"] = "GLOW";
        Assert.Equal(swapped, modifier.TryOverrideVFXId(asked, out var replacement));
        Assert.Equal(id, replacement);
    }
}
