/*
 * Pins down what the physics queries report: which colliders, in what order, at what distance and
 * under which layer, trigger and length limits. The constructor puts three boxes in the fresh
 * world that the base class makes, and tests then add, move or switch colliders before querying.
 * Casts are expected nearest first, while overlap results are compared without regard to order or
 * by count. Moves and scalings made through a transform are followed by SyncTransforms or a step
 * before the query that must see them; layer, enabled and size changes are queried straight away.
 */
using System.Numerics;
using static Tovel.Engine.Jitter.Testing.PhysicsFixtures;

namespace Tovel.Engine.Jitter.Tests;

/// <summary>Rays, swept boxes and overlaps against a row of unit boxes along +x at x = 2, 4 and 6 (one of them a trigger, one on layer 8).</summary>
public sealed class QueryTests : PhysicsTest
{
    private const int OtherLayer = 8;
    /// <summary>
    /// Sits at the boxes' mid-height, so a ray along +x runs through their centres and meets faces
    /// at x = 1.5, 3.5 and 5.5; those x values are also the hit distances.
    /// </summary>
    private static readonly Vector3 Origin = new(0f, 0.5f, 0f);

    private readonly BoxCollider _near;
    private readonly BoxCollider _trigger;
    private readonly BoxCollider _far;

    public QueryTests()
    {
        // Far is made first and Near second, so creation order differs from distance order along
        // +x and a result left in creation order would fail the ordering tests.
        _far = Box("Far", new Vector3(6f, 0.5f, 0f), layer: OtherLayer);
        _near = Box("Near", new Vector3(2f, 0.5f, 0f));
        _trigger = Box("Trigger", new Vector3(4f, 0.5f, 0f), trigger: true);
    }

    [Fact]
    public void RaycastAllComesNearestFirstWithPointNormalAndDistance()
    {
        // Collide is passed outright so that the trigger is reported whatever the global setting
        // says.
        var hits = Physics.RaycastAll(new Ray(Origin, Vector3.UnitX), 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);

        Assert.Equal(new[] { "Near", "Trigger", "Far" }, hits.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), Round(hits[0].Point));
        // The normal faces back against the ray, out of the side that was struck.
        Assert.Equal(-Vector3.UnitX, Round(hits[0].Normal));
        Assert.Same(_near.Transform, hits[0].Transform);
    }

    /// <summary>
    /// The first two rows keep the global flag on, so the Ignore row proves that an explicit choice
    /// overrides it; the two UseGlobal rows differ only in the flag, so it alone decides them.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "Near,Trigger,Far")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Near,Far")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Near,Trigger,Far")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Near,Far")]
    public void TriggersAreSeenOnlyWhenAsked(QueryTriggerInteraction interaction, bool globalHitsTriggers, string expected)
    {
        Physics.QueriesHitTriggers = globalHitsTriggers;

        var hits = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, Physics.AllLayers, interaction);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider!.Name)));
    }

    [Fact]
    public void TheLayerMaskLeavesOutOtherLayersAndTheDefaultMaskSkipsIgnoreRaycast()
    {
        // Near moves to a layer that the default mask leaves out but an explicit mask can still
        // include.
        _near.Owner.Layer = Layers.NameToLayer("Ignore Raycast");

        // Inverting the single bit keeps every layer but 8, so Far drops out while Near, on the
        // ignored-by-default layer, is still hit.
        var masked = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, ~(1 << OtherLayer));
        var byDefault = Physics.RaycastAll(Origin, Vector3.UnitX);
        // Near is on neither layer of this mask and the trigger, though on the default layer, is
        // ignored, which leaves Far.
        var onlyOther = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, LayerMask.GetMask("Default") | (1 << OtherLayer), QueryTriggerInteraction.Ignore);

        Assert.Equal(new[] { "Near", "Trigger" }, masked.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { "Trigger", "Far" }, byDefault.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { "Far" }, onlyOther.Select(h => h.Collider!.Name));
    }

    /// <summary>
    /// The limit is inclusive: Near's face lies at exactly 1.5 and counts, while 1.4 falls short. A
    /// limit of 3.6 also reaches the trigger at 3.5, infinity reaches all three boxes, and a
    /// negative limit gives an empty result instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(3.6f, 2)]
    [InlineData(float.PositiveInfinity, 3)]
    [InlineData(-1f, 0)]
    public void TheDistanceLimitCutsTheRay(float maxDistance, int expected)
    {
        var hits = Physics.RaycastAll(Origin, Vector3.UnitX, maxDistance, Physics.AllLayers, QueryTriggerInteraction.Collide);

        Assert.Equal(expected, hits.Length);
    }

    [Fact]
    public void ABufferKeepsTheNearestHitsThatFit()
    {
        // One slot fewer than there are boxes. From x = 10 looking back, the faces at 6.5, 4.5 and
        // 2.5 are 3.5, 5.5 and 7.5 away, so Near is the one that must be dropped.
        var buffer = new RaycastHit[2];

        // The far box is added first, so the world's own order would put it early.
        var count = Physics.RaycastNonAlloc(new Ray(Origin + new Vector3(10f, 0f, 0f), -Vector3.UnitX), buffer, 100f, Physics.AllLayers,
            QueryTriggerInteraction.Collide);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "Far", "Trigger" }, buffer.Select(h => h.Collider!.Name));
        Assert.Equal(Vector3.UnitX, Round(buffer[0].Normal));
    }

    /// <summary>
    /// Near and the trigger share layer 3 here, so a mask without that bit leaves Far and a mask of
    /// only that bit with triggers ignored leaves Near. The null rows have nothing to find: a limit
    /// of 1 ends before the first face at 3.5, and mask 1 selects layer 0, which holds none of the
    /// three boxes.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, QueryTriggerInteraction.Collide, 100f, "Trigger")]
    [InlineData(Layers.AllLayers, QueryTriggerInteraction.Ignore, 100f, "Near")]
    [InlineData(~(1 << 3), QueryTriggerInteraction.Collide, 100f, "Far")]
    [InlineData(1 << 3, QueryTriggerInteraction.Ignore, 100f, "Near")]
    [InlineData(1 << OtherLayer, QueryTriggerInteraction.Collide, 100f, "Far")]
    [InlineData(Layers.AllLayers, QueryTriggerInteraction.Ignore, 1f, null)]
    [InlineData(1, QueryTriggerInteraction.Collide, 100f, null)]
    public void TheNearestHitIsTheFirstOfAllHits(int mask, QueryTriggerInteraction triggers, float maxDistance, string? expected)
    {
        _near.Owner.Layer = 3;
        _trigger.Owner.Layer = 3;
        // The near box moves into the trigger's far half: the trigger's face comes first along the ray.
        _near.Transform.Position = new Vector3(4.4f, 0.5f, 0f);
        // Near now spans x = 3.9 to 4.9 and overlaps the trigger's 3.5 to 4.5; without the sync
        // the queries would still find it at its old place.
        Physics.SyncTransforms();

        // The single-hit and all-hits queries get the same arguments, so any difference between
        // them comes from how each picks its nearest hit.
        var found = Physics.Raycast(Origin, Vector3.UnitX, out var hit, maxDistance, mask, triggers);
        var all = Physics.RaycastAll(Origin, Vector3.UnitX, maxDistance, mask, triggers);

        Assert.Equal(expected, found ? hit.Collider!.Name : null);
        // With no hits, FirstOrDefault gives a default hit whose collider is null, which matches
        // the null rows.
        Assert.Equal(expected, all.FirstOrDefault().Collider?.Name);
        if (found) Assert.Equal(all[0].Distance, hit.Distance, 4);
    }

    [Fact]
    public void ARayThatStartsInsideAColliderDoesNotSeeIt()
    {
        // The ray starts at Near's centre and the trigger is ignored, so the first collider it can
        // enter from outside is Far.
        Assert.True(Physics.Raycast(new Vector3(2f, 0.5f, 0f), Vector3.UnitX, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore));

        Assert.Equal("Far", hit.Collider!.Name);
    }

    [Fact]
    public void AZeroDirectionHitsNothing()
    {
        // A zero vector cannot be normalised into a direction; both kinds of cast must answer with
        // no hit rather than fail.
        Assert.False(Physics.Raycast(Origin, Vector3.Zero, out _));
        Assert.Equal(0, Physics.BoxCastNonAlloc(Origin, new Vector3(0.1f), Vector3.Zero, new RaycastHit[4]));
    }

    [Fact]
    public void AHitOnAChildColliderGivesTheBodysTransform()
    {
        var body = Body("Cart", new Vector3(0f, 0.5f, 3f), kinematic: true);
        // The wheel gets a collider but no Rigidbody, so its hit has to be traced up to the cart's
        // body. The row along x is out of the way of a ray along z.
        var wheel = Box("Wheel", new Vector3(0f, 0.5f, 5f), new Vector3(0.5f), parent: body.Transform);
        wheel.Transform.Position = new Vector3(0f, 0.5f, 5f);
        Physics.SyncTransforms();

        var hits = Physics.RaycastAll(Origin, Vector3.UnitZ, 100f);

        Assert.Equal(new[] { "Cart", "Wheel" }, hits.Select(h => h.Collider!.Name));
        Assert.Same(body.Transform, hits[1].Transform);
        Assert.Same(body, hits[1].Rigidbody);
        // The wheel is 0.5 wide and centred at z = 5, so its near face is at 4.75.
        Assert.Equal(4.75f, hits[1].Distance, 3);
    }

    [Fact]
    public void BoxCastsComeNearestFirstAndStopAtTheBuffer()
    {
        var buffer = new RaycastHit[20];
        // These are half extents: the swept box is 0.5 wide and its front starts 0.25 ahead of the
        // origin.
        var half = new Vector3(0.25f);

        var count = Physics.BoxCastNonAlloc(Origin, half, Vector3.UnitX, buffer, Quaternion.Identity, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var small = new RaycastHit[1];
        // Near and Far both match here, but the count must stop at the single slot and the slot
        // must hold the nearer one.
        var smallCount = Physics.BoxCastNonAlloc(Origin, half, Vector3.UnitX, small, Quaternion.Identity, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "Near", "Trigger", "Far" }, buffer.Take(count).Select(h => h.Collider!.Name));
        // The box's leading face meets the near box's face at x = 1.5, a travel of 1.25.
        Assert.Equal(new[] { 1.25f, 3.25f, 5.25f }, buffer.Take(count).Select(h => MathF.Round(h.Distance, 2)));
        Assert.Equal(1.5f, buffer[0].Point.X, 2);
        Assert.Equal(-1f, buffer[0].Normal.X, 2);
        Assert.Equal(1, smallCount);
        Assert.Equal("Near", small[0].Collider!.Name);
    }

    [Fact]
    public void ABoxCastHonoursMaskDistanceAndTriggers()
    {
        // The buffer has room to spare, so the counts below are cut by the filters and not by its
        // length.
        var buffer = new RaycastHit[20];
        var half = new Vector3(0.25f);

        var ignoringTriggers = Physics.BoxCastNonAlloc(Origin, half, Vector3.UnitX, buffer, Quaternion.Identity, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // Mask 1 is layer 0 alone: Near and the trigger match, Far on layer 8 does not.
        var defaultLayerOnly = Physics.BoxCastNonAlloc(Origin, half, Vector3.UnitX, buffer, Quaternion.Identity, 100f, 1, QueryTriggerInteraction.Collide);
        // Near is met after 1.25 and the trigger only after 3.25, so a travel of 2 gives one hit.
        var short_ = Physics.BoxCastNonAlloc(Origin, half, Vector3.UnitX, buffer, Quaternion.Identity, 2f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // Shifted to z = 1, the box covers z from 0.75 to 1.25 and passes the row, which ends at z
        // = 0.5.
        var beside = Physics.BoxCastNonAlloc(Origin + new Vector3(0f, 0f, 1f), half, Vector3.UnitX, buffer, Quaternion.Identity, 100f);

        Assert.Equal(2, ignoringTriggers);
        Assert.Equal(2, defaultLayerOnly);
        Assert.Equal(1, short_);
        Assert.Equal(0, beside);
    }

    [Fact]
    public void ABoxThatStartsInsideAColliderHitsItAtDistanceZero()
    {
        var buffer = new RaycastHit[4];

        // Unlike a ray, a swept box does report a collider it starts in. With a travel of 1 its
        // front reaches x = 3.1, short of the trigger at 3.5, so Near is the only candidate.
        var count = Physics.BoxCastNonAlloc(new Vector3(2f, 0.5f, 0f), new Vector3(0.1f), Vector3.UnitX, buffer, Quaternion.Identity, 1f);

        Assert.Equal(1, count);
        Assert.Equal("Near", buffer[0].Collider!.Name);
        Assert.Equal(0f, buffer[0].Distance);
    }

    [Fact]
    public void OverlapsFindWhatTheShapeTouches()
    {
        var buffer = new Collider[30];

        // The box covers x from 1.4 to 4.6, touching Near and the trigger but not Far, which
        // begins at 5.5.
        var box = Physics.OverlapBoxNonAlloc(new Vector3(3f, 0.5f, 0f), new Vector3(1.6f, 0.1f, 0.1f), buffer, Quaternion.Identity);
        // Names are copied out before the next query overwrites the shared buffer, and sorted
        // because this test does not rely on the order of overlaps.
        var boxNames = buffer.Take(box).Select(c => c.Name).Order().ToArray();
        var solidOnly = Physics.OverlapBoxNonAlloc(new Vector3(3f, 0.5f, 0f), new Vector3(1.6f, 0.1f, 0.1f), buffer, Quaternion.Identity,
            Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // A radius of 0.6 around x = 5 reaches 4.4 and 5.6, just past the trigger's face at 4.5
        // and Far's at 5.5.
        var sphere = Physics.OverlapSphereNonAlloc(new Vector3(5f, 0.5f, 0f), 0.6f, buffer, Physics.AllLayers);
        var sphereNames = buffer.Take(sphere).Select(c => c.Name).Order().ToArray();
        // This must stay the last query on the buffer, since the final assertion reads Far from
        // its first slot.
        var masked = Physics.OverlapSphereNonAlloc(new Vector3(5f, 0.5f, 0f), 0.6f, buffer, 1 << OtherLayer);

        Assert.Equal(new[] { "Near", "Trigger" }, boxNames);
        Assert.Equal(1, solidOnly);
        Assert.Equal(new[] { "Far", "Trigger" }, sphereNames);
        Assert.Equal(1, masked);
        Assert.Same(_far, buffer[0]);
    }

    [Fact]
    public void AnOverlapBoxIsTurnedByItsOrientation()
    {
        var buffer = new Collider[8];
        var longAlongZ = new Vector3(0.1f, 0.1f, 1.8f);

        // Unturned, the box covers x from 2.9 to 3.1 and fits in the gap between Near, ending at
        // 2.5, and the trigger, starting at 3.5. A quarter turn about y lays its length along x,
        // from 1.2 to 4.8, so it touches both.
        var straight = Physics.OverlapBoxNonAlloc(new Vector3(3f, 0.5f, 0f), longAlongZ, buffer, Quaternion.Identity);
        var turned = Physics.OverlapBoxNonAlloc(new Vector3(3f, 0.5f, 0f), longAlongZ, buffer, Rotations.Euler(0f, 90f, 0f));

        Assert.Equal(0, straight);
        Assert.Equal(2, turned);
    }

    [Fact]
    public void AnOverlapBufferStopsWhenFull()
    {
        var buffer = new Collider[2];

        // The sphere reaches all three boxes, so only the two slots limit the count.
        var count = Physics.OverlapSphereNonAlloc(new Vector3(4f, 0.5f, 0f), 5f, buffer);

        Assert.Equal(2, count);
        Assert.All(buffer, Assert.NotNull);
    }

    [Fact]
    public void ACapsuleCastMeetsTheNearBoxFirst()
    {
        var buffer = new RaycastHit[8];

        // The capsule's side leads its axis by the radius of 0.25, so it meets Near after 1.5 -
        // 0.25 = 1.25; Far is the second hit, with the trigger ignored.
        var count = Physics.CapsuleCastNonAlloc(new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0.75f, 0f), 0.25f, Vector3.UnitX, buffer, 10f,
            Physics.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(2, count);
        Assert.Equal("Near", buffer[0].Collider!.Name);
        Assert.Equal(1.25f, buffer[0].Distance, 2);
    }

    [Fact]
    public void ACastForALayerFewAreOnSeesThemPastACrowdAndFollowsLayerChanges()
    {
        // A crowd on the default layer around the row, as a room of props stands around its few occluders.
        for (var i = 0; i < 60; i++) Box("Crowd" + i, new Vector3(1f + i % 10 * 0.5f, 2f + i / 10, 0f), new Vector3(0.3f));
        // The crowd's lowest boxes reach down to y = 1.85 and the capsule stays below y = 1, so
        // even the cast for all layers must not report them.
        var buffer = new RaycastHit[8];
        // Returns the names as a new array, so each result survives the next cast's reuse of the
        // buffer.
        string[] Cast(int mask)
        {
            var count = Physics.CapsuleCastNonAlloc(new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0.75f, 0f), 0.25f, Vector3.UnitX, buffer, 10f, mask);
            return buffer.Take(count).Select(h => h.Collider!.Name).ToArray();
        }
        var rare = 1 << OtherLayer;

        // Each change builds on the one before, with no step or sync between casts: Near joins
        // layer 8, Far leaves it, then Far is switched off. A cast working from stale layer
        // membership would give the wrong names.
        var before = Cast(rare);
        _near.Owner.Layer = OtherLayer;
        var nearMoved = Cast(rare);
        _far.Owner.Layer = 0;
        var farMoved = Cast(rare);
        _far.Enabled = false;
        var everyLayer = Cast(Physics.AllLayers);

        Assert.Equal(new[] { "Far" }, before);
        Assert.Equal(new[] { "Near", "Far" }, nearMoved);
        Assert.Equal(new[] { "Near" }, farMoved);
        Assert.Equal(new[] { "Near", "Trigger" }, everyLayer);
    }

    [Fact]
    public void QueriesSeeAMovedColliderOnceTransformsAreSynced()
    {
        // Near is lifted clear of the ray. It is the only box that mask 1 with triggers ignored
        // can match, so one hit before the sync means the old pose is still in use, and none after
        // it means the new one is.
        _near.Transform.Position = new Vector3(2f, 5f, 0f);

        var before = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);
        Physics.SyncTransforms();
        var after = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);

        Assert.Single(before);
        Assert.Empty(after);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void QueriesSeeAMovedBodyOnceTransformsAreSynced(bool kinematic, bool asleep)
    {
        var body = Body("Cart", new Vector3(0f, 0.5f, 10f), kinematic: kinematic);
        // Nothing holds this body up, so with gravity on the non-kinematic rows would sink away
        // from the ray's height.
        body.UseGravity = false;
        Step(3);
        // The third row makes sure that moving a sleeping body by its transform still reaches the
        // world.
        if (asleep) Assert.True(Host.StepUntil(() => body.IsSleeping, 1200));

        body.Transform.Position = new Vector3(0f, 0.5f, 20f);
        Physics.SyncTransforms();

        Assert.True(Physics.Raycast(Origin, Vector3.UnitZ, out var hit, 100f));
        // The cart's face is half a unit before its centre at z = 20. A pose left behind at z = 10
        // would give 9.5 instead.
        Assert.Equal(19.5f, hit.Distance, 2);
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.5f, 20f), 0.1f, new Collider[4]));
    }

    [Fact]
    public void ASwitchedOffColliderIsNotHitUntilSwitchedOnAgain()
    {
        // No sync follows either switch, so the enabled state has to take effect by the next
        // query.
        _near.Enabled = false;
        var off = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);
        _near.Enabled = true;
        var on = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);

        Assert.Empty(off);
        Assert.Single(on);
    }

    [Fact]
    public void AGrownColliderIsHitAtItsNewSize()
    {
        // Doubling the x scale stretches Near over x = 1 to 3, which brings its face to a distance
        // of 1.
        _near.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Physics.SyncTransforms();
        var scaled = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);
        // Size multiplies with the scale still in force: 0.5 * 2 is one unit wide again, so the
        // face returns to 1.5. No sync is called, so a new size must show at once.
        _near.Size = new Vector3(0.5f, 1f, 1f);
        var resized = Physics.RaycastAll(Origin, Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);

        Assert.Equal(1f, scaled[0].Distance, 3);
        Assert.Equal(1.5f, resized[0].Distance, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AColliderScaledToNothingOrNonsenseIsASpeckAndTheWorldGoesOn(float scale)
    {
        _near.Transform.LocalScale = new Vector3(scale);
        // The falling crate shows that the simulation still advances with the badly scaled
        // collider in it.
        var body = Body("Crate", new Vector3(0f, 5f, 0f));

        Step(5);
        // Raised to y = 0.8, the ray would strike Near at its normal size but passes above a speck
        // at its centre.
        var hits = Physics.RaycastAll(Origin + new Vector3(0f, 0.3f, 0f), Vector3.UnitX, 100f, 1, QueryTriggerInteraction.Ignore);

        Assert.Equal(Array.Empty<string>(), Errors);
        Assert.True(body.Transform.Position.Y < 5f);
        Assert.DoesNotContain(hits, h => h.Collider == _near);
    }

    [Theory]
    [InlineData(1f, "Near,Twin,Trigger,Far")]
    [InlineData(-1f, "Far,Trigger,Near,Twin")]
    public void HitsAtEqualDistancesComeInTheOrderTheirCollidersWereMade(float direction, string expected)
    {
        // A twin of the near box in the same place: both are met at the same distance, whichever way the ray runs.
        Box("Twin", _near.Transform.Position);
        // The backward ray starts at x = 8, beyond Far. Near still precedes Twin there, so ties
        // follow creation order and do not flip with direction, while Far, made before both, shows
        // that distance comes first.
        var origin = direction > 0f ? Origin : Origin + new Vector3(8f, 0f, 0f);
        var ray = new Ray(origin, new Vector3(direction, 0f, 0f));
        var buffer = new RaycastHit[8];

        var all = Physics.RaycastAll(ray, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var count = Physics.RaycastNonAlloc(ray, buffer, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);

        Assert.Equal(expected, string.Join(",", all.Select(h => h.Collider!.Name)));
        Assert.Equal(expected, string.Join(",", buffer.Take(count).Select(h => h.Collider!.Name)));
    }

    [Theory]
    [InlineData(1f, 40)]
    [InlineData(-1f, 40)]
    // More than the world's query buffers first hold, so they grow in the middle of a cast.
    [InlineData(1f, 150)]
    public void ARayThroughManyBoxesMadeInNoOrderMeetsThemNearestFirst(float direction, int boxes)
    {
        // Boxes along the ray, made in a shuffled order so that the world finds them in no order of distance.
        var order = Enumerable.Range(0, boxes).OrderBy(i => i * 17 % boxes).ToList();
        // The row stands at z = 3, away from the three boxes made by the constructor, so only
        // these can be hit.
        foreach (var i in order) Box("Row" + i, new Vector3(10f + i * 1.5f, 0.5f, 3f), new Vector3(0.5f));
        // The start lies outside the row at either end: x = 8 is before the first box at 10, and
        // for 40 boxes x = 72 is past the last one at 68.5.
        var origin = new Vector3(direction > 0f ? 8f : 12f + boxes * 1.5f, 0.5f, 3f);
        var ray = new Ray(origin, new Vector3(direction, 0f, 0f));
        var buffer = new RaycastHit[12];

        var all = Physics.RaycastAll(ray, 1000f);
        var count = Physics.RaycastNonAlloc(ray, buffer, 1000f);

        // Index order is distance order for the forward ray and its reverse for the backward one.
        var expected = Enumerable.Range(0, boxes).Select(i => "Row" + (direction > 0f ? i : boxes - 1 - i)).ToList();
        Assert.Equal(expected, all.Select(h => h.Collider!.Name));
        Assert.Equal(12, count);
        Assert.Equal(expected.Take(12), buffer.Select(h => h.Collider!.Name));
        // Compared without tolerance, so both calls must arrive at identical distances for the
        // same box.
        Assert.Equal(all.Take(12).Select(h => h.Distance), buffer.Select(h => h.Distance));
    }

    /// <summary>
    /// Rounds each component to three decimals, so that vectors can be compared exactly despite
    /// small floating-point errors.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
