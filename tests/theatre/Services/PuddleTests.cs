/*
 * Tests a puddle's life from spill to release, and the pool and services that hand puddles out. A
 * puddle made by MakePuddle is spilled first, then fed or stepped between its size tiers. Each
 * change of size is animated over stepped frames, so the tests call Settle where a change must be
 * finished before the next one. The last class covers a room whose pool cannot be loaded, which
 * has to go on without puddles and without errors.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Services;

public sealed class PuddleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
    private readonly PuddleDataAsset _data = new() { Lifespan = 2f, Distance = 10f, AreaLayers = Physics.AllLayers, ObstacleLayers = Physics.AllLayers };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With equal feeds of about 0.2, the third is the first past 0.5 and the fifth reaches 1.0. In
    /// the second row the first feed already reaches the last threshold, 0.2, yet the puddle climbs
    /// a single tier, and the feed after the last tier changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1.0f }, new[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData(new[] { 0f, 0.1f, 0.2f }, new[] { 1, 2, 2 })]
    public void FeedingGrowsThePuddleATierAtATime(float[] thresholds, int[] tierAfterEachFeed)
    {
        var puddle = MakePuddle(thresholds);
        puddle.SpillAt(Vector3.Zero, null, _data);
        Assert.Equal(0, puddle.TierIndex);

        var tiers = new List<int>();
        foreach (var _ in tierAfterEachFeed)
        {
            puddle.Feed(null, _data);
            tiers.Add(puddle.TierIndex);
        }

        Assert.Equal(tierAfterEachFeed, tiers);
    }

    [Fact]
    public void SteppingDownReportsTheTierLeftOnShowOrTheKill()
    {
        var puddle = MakePuddle(0f, 0.5f, 1f);
        puddle.SpillAt(Vector3.Zero, null, _data);
        // The spill's own animation is still running here, so the step down is refused, and
        // int.MinValue keeps that apart from -1, which reports the kill.
        Assert.Equal(int.MinValue, puddle.DecreaseSizeTier());

        Settle();
        puddle.IncreaseSizeTier();
        Settle();
        puddle.IncreaseSizeTier();
        Assert.Equal(2, puddle.TierIndex);
        Settle();
        Assert.Equal(1, puddle.DecreaseSizeTier());
        // Stepping down from tier 2 also sets the total back to the threshold of tier 1, so later
        // feeds count on from 0.5.
        Assert.Equal(0.5f, puddle.TotalIncrease);
        Settle();
        Assert.Equal(0, puddle.DecreaseSizeTier());
        Settle();
        Assert.Equal(-1, puddle.DecreaseSizeTier());
        Assert.True(puddle.IsVanishing);

        // A vanishing puddle can't be revived: neither feeding nor stepping up moves it from tier
        // 0.
        puddle.Feed(null, _data);
        puddle.IncreaseSizeTier();
        Assert.Equal(0, puddle.TierIndex);
    }

    [Fact]
    public void ThePictureFollowsTheTierOnShowAndKeepsThePuddlesColour()
    {
        var puddle = MakePuddle(0f, 0.2f);
        puddle.SizeTiers[0].Sprites = new[] { "puddle_small" };
        puddle.SizeTiers[1].Sprites = new[] { "puddle_medium" };
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(puddle.Transform, worldPositionStays: false);
        puddle.Sprite = picture.AddComponent<Tovel.Media.TovelSprite>();
        puddle.TweenRoot = picture.Transform;
        var milk = new Material("Standard") { Name = "Milk" };
        puddle.Renderer = picture.GetComponent<MeshRenderer>() ?? picture.AddComponent<MeshRenderer>();

        puddle.SpillAt(Vector3.Zero, milk, _data);
        Assert.Equal("puddle_small", puddle.Sprite.CurrentSprite);
        // The spill starts the picture at the tier's InitialScale of 0.5, and the animation brings
        // it to full size by the time Settle returns.
        Assert.Equal(0.5f, picture.Transform.LocalScale.X, 0.01f);
        Settle();
        Assert.Equal(1f, picture.Transform.LocalScale.X, 0.001f);

        puddle.Feed(null, _data);
        Assert.Equal("puddle_medium", puddle.Sprite.CurrentSprite);
        // Checked after each change of sprite, because showing another picture must not replace
        // the material given at the spill.
        Assert.Same(milk, puddle.Renderer.SharedMaterial);
        Settle();

        // Stepped down, the larger picture shrinks first, and the smaller one then takes its place at full size.
        Assert.Equal(0, puddle.DecreaseSizeTier());
        _host.Step(5);
        Assert.Equal("puddle_medium", puddle.Sprite.CurrentSprite);
        Assert.True(picture.Transform.LocalScale.X < 1f, "the larger picture did not shrink");
        Settle();
        Assert.Equal("puddle_small", puddle.Sprite.CurrentSprite);
        Assert.Equal(1f, picture.Transform.LocalScale.X, 0.001f);
        Assert.Same(milk, puddle.Renderer.SharedMaterial);
    }

    [Fact]
    public void SteppingUpSetsTheTotalToTheNextThreshold()
    {
        var puddle = MakePuddle(0f, 0.5f, 1f);
        puddle.SpillAt(Vector3.Zero, null, _data);
        Settle();

        puddle.IncreaseSizeTier();

        Assert.Equal(1, puddle.TierIndex);
        Assert.Equal(0.5f, puddle.TotalIncrease);
    }

    /// <summary>
    /// The lifespan of 2 seconds is about 120 frames at 60 a second, so 200 leave some slack. The
    /// vanishing gets 40 more, and at its end the puddle hands itself to the handle from OnCreate
    /// and is inactive.
    /// </summary>
    [Fact]
    public void APuddleLivesItsLifespanThenVanishesAndGoesBack()
    {
        var puddle = MakePuddle(0f);
        var handle = new ReleaseRecorder();
        puddle.OnCreate(handle);
        puddle.SpillAt(Vector3.Zero, null, _data);

        Assert.True(_host.StepUntil(() => puddle.IsVanishing, 200));
        Assert.True(_host.StepUntil(() => handle.Released.Count == 1, 40));

        Assert.False(puddle.Owner.ActiveSelf);
    }

    /// <summary>
    /// Row i of n is read at (i + 0.5) / n, so row 0 of 4 gives 0.125 and row 3 gives 0.875. Valid
    /// indexes run from 0 to 3; others are refused without an exception.
    /// </summary>
    [Fact]
    public void ARampOfFourRowsReadsTheMiddleOfEachRow()
    {
        var pool = new PuddlePool(Template(), PuddlesTags.Prop_SpiltLiquid, new Material("Unlit"), 4);
        pool.Initialize(null, _ => { });

        Assert.Equal(new[] { 0.125f, 0.375f, 0.625f, 0.875f }, pool.ColourRamps.Select(m => m.GetFloat(PuddlePool.RampPositionProperty)));
        Assert.False(pool.TryGetRamp(4, out _));
        Assert.False(pool.TryGetRamp(-1, out _));
    }

    [Fact]
    public void WithTheRoomFullTheOldestPuddleGoesFirst()
    {
        var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(10000f, 1f, 10000f);
        // The floor is 1 high, so this centre puts its top at y = 0, one unit below the spills and
        // within the Distance of 10.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var pool = new PuddlePool(Template(), PuddlesTags.Prop_SpiltLiquid, null, 0);
        var service = new PuddlesService(new[] { pool }, new SceneObject("Spilled"));
        _data.PuddleTag = PuddlesTags.Prop_SpiltLiquid;
        _data.ObstacleLayers = 0;
        _host.Step(1);

        // Spills 3 units apart keep the puddles, 0.5 wide, clear of each other, so each one adds
        // to the count; the extra spill at -30 is clear of them all.
        for (var i = 0; i < PuddlesService.MaxPuddleCount; i++) Assert.True(service.TrySpill(new Vector3(i * 3f, 1f, 0f), _data));
        // Taken before the extra spill, since afterwards index 0 holds a different puddle.
        var oldest = (Puddle)service.ActivePuddlesByAge[0];
        Assert.True(service.TrySpill(new Vector3(-30f, 1f, 0f), _data));

        Assert.Equal(PuddlesService.MaxPuddleCount, service.ActivePuddlesByAge.Count);
        Assert.True(oldest.IsVanishing);
        Assert.DoesNotContain(oldest, service.ActivePuddlesByAge);
        // From a height of 50 the floor is beyond the Distance of 10, so there is nowhere to
        // spill.
        Assert.False(service.TrySpill(new Vector3(0f, 50f, 0f), _data));
        service.Dispose();
    }

    /// <summary>
    /// Turns the animation's length in seconds into frames at 60 a second; the 5 extra cover the
    /// fraction cut off by the cast and the finishing frames.
    /// </summary>
    private void Settle() => _host.Step((int)(Puddle.TweenLength * 60f) + 5);

    private static SceneObject Template()
    {
        var template = new SceneObject("Puddle template");
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.01f, 0.5f);
        template.AddComponent<Puddle>().SizeTiers = new[] { new Puddle.SizeTier { InitialScale = 0.5f, Size = Vector3.One } };
        new Tag(PuddlesTags.Prop_SpiltLiquid.Value).Add(template);
        template.SetActive(false);
        return template;
    }

    private static Puddle MakePuddle(params float[] thresholds)
    {
        var puddle = new SceneObject("Puddle").AddComponent<Puddle>();
        puddle.SizeTiers = thresholds.Select(t => new Puddle.SizeTier { Threshold = t, InitialScale = 0.5f, Size = Vector3.One }).ToArray();
        return puddle;
    }

    private sealed class ReleaseRecorder : IReleaseHandle<IPuddle>
    {
        public List<IPuddle> Released { get; } = new();

        public void Release(IPuddle item) => Released.Add(item);
    }
}

public sealed class RuntimePuddlesTests : TheatreTest
{
    [Fact]
    public void ARoomWhosePoolsAreMissingGoesOnWithoutPuddlesAndSaysSo()
    {
        var service = new RuntimePuddlesService(Host.Engine, new[] { "0123456789abcdef0123456789abcdef" });
        var renderer = new SceneObject("Jug").AddComponent<MeshRenderer>();
        var own = renderer.SharedMaterial = new Material("Standard");
        var data = new PuddleDataAsset { PuddleTag = PuddlesTags.Prop_SpiltLiquid, Distance = 5f };

        // Ready means that loading is over, not that it succeeded: the only pool failed, and the
        // calls below must then leave the material alone and refuse the spill.
        Assert.True(service.PoolsReady);
        service.Colour(new Renderer?[] { renderer }, data);

        Assert.Same(own, renderer.SharedMaterial);
        Assert.False(service.TrySpill(Vector3.Zero, data));
        Assert.Contains(Logs.Of(LogType.Log), m => m.Contains("The puddle pool '0123456789abcdef0123456789abcdef' could not be loaded", StringComparison.Ordinal));
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("Prop_SpiltLiquid", StringComparison.Ordinal));
        Assert.Empty(Errors);
        service.Dispose();
    }
}
