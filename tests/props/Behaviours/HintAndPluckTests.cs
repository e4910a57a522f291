/*
 * Covers two behaviours: TaggedHintVfx, which plays a timed effect chosen by tag, and TapToPluck,
 * which frees a piece of produce when it is tapped or when a basket forces it. Hinted and Produce
 * build the props. Hint tests read the outcome from the effects recorded in _pools, while pluck
 * tests read it from physics, the anchor's parent and the Enabled flag of spare components.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Behaviours;

/// <summary>Hints asked for by tag, and produce plucked by a tap or given back by a basket.</summary>
public sealed class HintAndPluckTests : TappableStage
{
    /// <summary>
    /// Each played effect is recorded here. Its StoppedForced is null while it runs, false after a
    /// soft stop and true after a forced one, so checks for null and for false mean different
    /// things.
    /// </summary>
    private readonly PooledEffects _pools = new("GLOW", "SHINE", "BURST");

    public HintAndPluckTests() => CoreServices.Set<IVisualEffectsService>(_pools);

    private static TaggedHintVfx Hinted(bool quietWhileDragged = false)
    {
        var prop = MakeProp("Basket", r =>
        {
            var hint = r.AddComponent<TaggedHintVfx>();
            hint.VfxPlayer = r.AddComponent<VisualEffectPlayer>();
            hint.OnlyPlayWhenNotDragged = quietWhileDragged;
            // Two entries share the tag Ripe with different ids and times, so a test can tell
            // which was picked. The Blank entry has a tag that matches but an id of only a space,
            // which counts as nothing to play.
            hint.TaggedVfxs.Add(new TaggedVFX { Tag = new Tag("Ripe"), VFXId = "GLOW", Time = 1f });
            hint.TaggedVfxs.Add(new TaggedVFX { Tag = new Tag("Ripe"), VFXId = "SHINE", Time = 5f });
            hint.TaggedVfxs.Add(new TaggedVFX { Tag = new Tag("Blank"), VFXId = " ", Time = 5f });
            hint.TaggedVfxs.Add(new TaggedVFX { Tag = new Tag("Long"), VFXId = "BURST", Time = 3f });
            return hint;
        });
        return prop.GetCachedComponent<TaggedHintVfx>()!;
    }

    [Fact]
    public void A_hint_plays_the_first_entry_of_its_tag_for_that_entrys_time_and_then_stops_softly()
    {
        var hint = Hinted();
        hint.ShowHintVfx(new Tag("Ripe"));
        var shown = Assert.Single(_pools.Played);
        Assert.Equal("GLOW", shown.Id);
        // GLOW lasts 1 second: it still runs after 50 frames and has stopped by 65. With the 5
        // seconds of the second Ripe entry it would still be showing.
        Step(50);
        Assert.Null(shown.StoppedForced);
        Step(15);
        Assert.False(shown.StoppedForced);
        Assert.Null(hint.Showing);
    }

    /// <summary>
    /// Nobody matches no entry and Blank matches one without a usable id. In both cases the request
    /// must be turned down before the running hint is touched.
    /// </summary>
    [Theory]
    [InlineData("Nobody")]
    [InlineData("Blank")]
    public void A_tag_no_entry_plays_leaves_the_showing_hint_alone(string tag)
    {
        var hint = Hinted();
        hint.ShowHintVfx(new Tag("Long"));
        hint.ShowHintVfx(new Tag(tag));
        var shown = Assert.Single(_pools.Played);
        Assert.Null(shown.StoppedForced);
        Assert.Same(shown, hint.Showing);
    }

    [Fact]
    public void A_new_hint_replaces_the_showing_one_and_times_itself_afresh()
    {
        var hint = Hinted();
        hint.ShowHintVfx(new Tag("Long"));
        // The long hint runs for 120 frames first. If that elapsed time carried over, the 1 second
        // of the new hint would be used up before the check at 50 frames.
        Step(120);
        hint.ShowHintVfx(new Tag("Ripe"));
        Assert.False(_pools.Played[0].StoppedForced);
        Step(50);
        Assert.Null(_pools.Played[1].StoppedForced);
        Step(15);
        Assert.False(_pools.Played[1].StoppedForced);
    }

    [Fact]
    public void Kept_quiet_while_carried_a_showing_hint_is_cleared_at_once_and_none_comes_during_or_after_the_drag()
    {
        var hint = Hinted(quietWhileDragged: true);
        hint.ShowHintVfx(new Tag("Long"));
        hint.OnDragStarted(default);
        Assert.True(_pools.Played[0].StoppedForced);
        // A request during the drag is dropped, not queued: nothing shows once the drag ends, and
        // only a fresh request plays the second effect.
        hint.ShowHintVfx(new Tag("Ripe"));
        Assert.Single(_pools.Played);
        hint.OnDragEnded(default);
        Assert.Null(hint.Showing);
        hint.ShowHintVfx(new Tag("Ripe"));
        Assert.Equal(2, _pools.Played.Count);
    }

    /// <summary>
    /// Without touch, a SceneObjectTags component is added in its place, so the piece has no
    /// TouchInputComponent. Physics and a child anchor are there either way.
    /// </summary>
    private static TapToPluck Produce(PluckAction action, bool touch = false, Vector3 range = default, bool offset = false)
    {
        var prop = MakeProp("Carrot", r =>
        {
            var pluck = r.AddComponent<TapToPluck>();
            pluck.PluckAction = action;
            pluck.SpawnOffsetRange = range;
            pluck.UseRandomAreaOffset = offset;
            return pluck;
        }, r => r.AddComponent<PhysicsComponent>(), r => r.AddComponent<ChildAnchorComponent>(), r => touch ? r.AddComponent<TouchInputComponent>() : r.AddComponent<SceneObjectTags>());
        return prop.GetCachedComponent<TapToPluck>()!;
    }

    [Fact]
    public void A_tapped_piece_falls_once_and_a_drag_after_it_makes_no_pluck_sound()
    {
        var pluck = Produce(PluckAction.EnablePhysics);
        var physics = pluck.Owner.GetComponent<PhysicsComponent>()!;
        physics.DisablePhysics("Growing");
        // The tags component serves only as something whose Enabled flag can be watched.
        var later = pluck.Owner.AddComponent<SceneObjectTags>();
        pluck.ToggledOffAfterPlucking = new Component?[] { later };
        pluck.OnTapped(default);
        Assert.True(pluck.WasPlucked);
        Assert.True(physics.PhysicsEnabled);
        Assert.False(later.Enabled);
        // Switched back on by hand, so that a second pluck would show by switching it off again.
        // It stays on, which proves the later tap did nothing.
        later.Enabled = true;
        pluck.OnTapped(default);
        pluck.OnDragStarted(default);
        Assert.True(later.Enabled);
    }

    /// <summary>
    /// Tapping a held piece releases it from its slot and marks it plucked, but
    /// ToggledOffAfterPlucking is not applied, unlike for a piece that stands free.
    /// </summary>
    [Fact]
    public void A_piece_held_in_a_slot_and_tapped_is_freed_from_it_with_its_other_behaviours_left_on()
    {
        var pluck = Produce(PluckAction.EnablePhysics);
        var later = pluck.Owner.AddComponent<SceneObjectTags>();
        pluck.ToggledOffAfterPlucking = new Component?[] { later };
        var slot = Holder("Plant");
        slot.Anchor(pluck.Owner.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.NotNull(pluck.Owner.GetComponent<ChildAnchorComponent>()!.Parent);
        pluck.OnTapped(default);
        Assert.Null(pluck.Owner.GetComponent<ChildAnchorComponent>()!.Parent);
        Assert.True(later.Enabled);
        Assert.True(pluck.WasPlucked);
    }

    /// <summary>
    /// X and Z span an ellipse and Y is a separate range. With reaches 40 and 20, the point x 20, z
    /// 10 gives 0.25 + 0.25 = 0.5 and lies inside. An x reach of 0 gives no offset at all, even
    /// with y and z at 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 50f)]
    [InlineData(40f, 0f, 20f)]
    public void The_random_area_offset_lies_in_its_ellipse_and_is_none_with_no_x_reach(float x, float y, float z)
    {
        var pluck = Produce(PluckAction.EnablePhysics, range: new Vector3(x, y, z), offset: true);
        // The offset is random, so many samples are drawn. The limit is a little over 1 to allow
        // for float rounding at the edge.
        for (var i = 0; i < 50; i++)
        {
            var o = pluck.GetRandomAreaOffset();
            if (x == 0f)
            {
                Assert.Equal(Vector3.Zero, o);
                continue;
            }
            Assert.InRange(o.Y, -y, y);
            Assert.True((o.X / x) * (o.X / x) + (o.Z / z) * (o.Z / z) <= 1.0001f, $"{o} lies outside the ellipse");
        }
    }

    /// <summary>
    /// With no TouchInputComponent there is nothing to throw with, so physics stays disabled, yet
    /// the piece still counts as plucked.
    /// </summary>
    [Fact]
    public void A_throw_on_a_piece_without_touch_only_toggles_its_behaviours()
    {
        var pluck = Produce(PluckAction.UseTouchComponent);
        var during = pluck.Owner.AddComponent<SceneObjectTags>();
        pluck.ToggledOffWhilePlucking = new Component?[] { during };
        var physics = pluck.Owner.GetComponent<PhysicsComponent>()!;
        physics.DisablePhysics("Growing");
        pluck.OnTapped(default);
        Step(2);
        Assert.True(during.Enabled);
        Assert.False(physics.PhysicsEnabled);
        Assert.True(pluck.WasPlucked);
    }

    /// <summary>
    /// The forced pluck ignores three things that hold back or steer a tap: the component being
    /// disabled, an earlier pluck, and the action set to use touch.
    /// </summary>
    [Fact]
    public void A_basket_forcing_a_pluck_drops_the_piece_again_even_when_it_was_plucked()
    {
        var pluck = Produce(PluckAction.UseTouchComponent);
        var later = pluck.Owner.AddComponent<SceneObjectTags>();
        pluck.ToggledOffAfterPlucking = new Component?[] { later };
        pluck.Enabled = false;
        pluck.ForcePluckUsingPhysics();
        var physics = pluck.Owner.GetComponent<PhysicsComponent>()!;
        Assert.True(physics.PhysicsEnabled);
        // Both effects of the first call are undone here, so the checks below pass only if the
        // second call does the whole work again.
        physics.DisablePhysics("Held");
        later.Enabled = true;
        pluck.ForcePluckUsingPhysics();
        Assert.True(physics.PhysicsEnabled);
        Assert.False(later.Enabled);
    }
}
