/*
 * Exercises PoolSpawner from its first fill to the last copy taken back, then the drag and anchor
 * streams and the despawn timer that work with it. Pool builds a spawner whose factory calls Copy,
 * and a copy carries an Ear that counts its spawns and returns, so a test can tell how often it
 * was notified. Tests move time on with Step, and their frame counts are worked out at sixty
 * frames to the second. The constructor swaps the static logger for one that keeps log types in
 * _logged, and Dispose puts the previous one back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Spawning;

/// <summary>A pool of copies handed out and taken back, the streams drawing from it and the timer that sends a copy home.</summary>
public sealed class PoolSpawnerTests : TappableStage, IDisposable
{
    /// <summary>Counts what a copy is told.</summary>
    private sealed class Ear : Component, ISpawnable
    {
        public int Spawns { get; private set; }

        public int Returns { get; private set; }

        public void OnSpawn(IReturnItemHandle? returnHandle) => Spawns++;

        public void OnReturn() => Returns++;
    }

    private readonly List<LogType> _logged = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body, so it holds the logger
    /// that was in place before Ears took over.
    /// </summary>
    private readonly ILogHandler _previousLogger = Log.Logger;

    public PoolSpawnerTests() => Log.Logger = new Ears(_logged);

    private sealed class Ears(List<LogType> logged) : ILogHandler
    {
        public void LogFormat(LogType type, string? tag, string message) => logged.Add(type);

        public void LogException(Exception exception, string? context) => logged.Add(LogType.Exception);
    }

    /// <summary>
    /// Re-implementing IDisposable sends a call made through the interface here and not to the base
    /// class, so the base clean-up has to be called by hand once the logger is back.
    /// </summary>
    void IDisposable.Dispose()
    {
        Log.Logger = _previousLogger;
        base.Dispose();
    }

    /// <summary>A copy: a prop with a return handle, an ear, and a timer of the given time when there is one.</summary>
    private static SceneObject Copy(float? despawnTime = null)
    {
        var behaviours = new List<Func<SceneObject, Component>> { r => r.AddComponent<PoolSpawnerReturnHandle>(), r => r.AddComponent<Ear>() };
        // The pattern matches only when a time was given, so a copy made with null has no timer at
        // all.
        if (despawnTime is { } time) behaviours.Add(r => { var timer = r.AddComponent<DespawnTimer>(); timer.DespawnTime = time; return timer; });
        var copy = MakeProp("Copy", behaviours.ToArray()).Owner;
        // Copies start switched off, so a test that uses one without a pool has to switch it on
        // itself.
        copy.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Builds the spawner well away from the origin and leaves the container at its default place,
    /// so a copy's position tells whether it is out or home. With filled false no factory is set,
    /// and the pool has nothing to make copies from.
    /// </summary>
    private static PoolSpawner Pool(int size, int max = PoolSpawner.DefaultMaxCopies, float? despawnTime = null, bool filled = true)
    {
        var root = new SceneObject("Wand");
        root.Transform.Position = new Vector3(100f, 50f, 0f);
        var container = new SceneObject("Container");
        var pool = root.AddComponent<PoolSpawner>();
        pool.PoolSize = size;
        pool.MaxCopies = max;
        pool.PoolContainer = container.Transform;
        if (filled) pool.CopyFactory = () => Copy(despawnTime);
        // The settings and the factory must be in place first, since a test reads CopiesMade as
        // the smaller of size and cap straight after this call.
        pool.Initialize();
        return pool;
    }

    public static TheoryData<int, int, int, int> Handouts => new()
    {
        // pool size, cap, copies asked for, copies handed out
        { 3, 200, 5, 5 },
        { 3, 4, 6, 4 },
        { 0, 2, 3, 2 },
        { 5, 3, 3, 3 },
    };

    /// <summary>
    /// Works through the cap: with size 3, cap 4 and 6 asked for, 3 copies exist at the start, 1
    /// more is made, and the last 2 requests get null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handouts))]
    public void APoolGrowsToItsCapAndTakesEveryCopyBack(int size, int max, int asked, int handedOut)
    {
        var pool = Pool(size, max);
        Assert.Equal(Math.Min(size, max), pool.CopiesMade);
        var copies = Enumerable.Range(0, asked).Select(_ => pool.Get()).ToList();
        Assert.Equal(handedOut, copies.Count(c => c is not null));
        // The two refused requests of the second row still give a single warning, so the pool does
        // not warn per request.
        Assert.Equal(asked > handedOut ? 1 : 0, _logged.Count(t => t == LogType.Warning));
        Assert.All(copies.OfType<SceneObject>(), c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.Equal(new Vector3(100f, 50f, 0f), c.Transform.Position);
            Assert.Equal(1, c.GetComponent<Ear>()!.Spawns);
        });

        // The list still holds the nulls of refused requests, so this also checks that Release
        // accepts null.
        foreach (var copy in copies) pool.Release(copy);
        Assert.Equal(0, pool.CopiesOut);
        // Released copies are kept and still counted: size 3 with 5 handed out leaves 5 made,
        // while size 5 under cap 3 stays at 3.
        Assert.Equal(Math.Max(Math.Min(size, max), handedOut), pool.CopiesMade);
        Assert.All(copies.OfType<SceneObject>(), c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.Equal(Vector3.Zero, c.Transform.Position);
            Assert.Same(pool.PoolContainer, c.Transform.Parent);
        });
        // A copy released twice, or one that was never out, changes nothing.
        pool.Release(copies[0]);
        pool.Release(new SceneObject("Stranger"));
        Assert.Equal(0, pool.CopiesOut);
    }

    /// <summary>
    /// Covers two ways of not being ready: a pool given no factory, and a spawner left to load its
    /// asset by name. The second must report its failure as an error log and not as an exception.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Props/Spawners/NoSuchThing", true)]
    public void APoolAskedBeforeItExistsHandsOutNothingAndALoadThatFailsIsLogged(string asset, bool logged)
    {
        var pool = Pool(3, filled: false);
        Assert.Null(pool.Get());
        var other = new SceneObject("Other").AddComponent<PoolSpawner>();
        other.Asset = asset;
        other.Initialize();
        Assert.Null(other.Get());
        // Get is asked both before and after these frames, so a load that ends in between must not
        // make copies appear.
        Step(2);
        Assert.Null(other.Get());
        Assert.False(other.IsReady);
        Assert.Equal(logged, _logged.Contains(LogType.Error));
        Assert.DoesNotContain(LogType.Exception, _logged);
    }

    public static TheoryData<bool, bool> Returns => new()
    {
        // the copy has an owner pool, it comes back through it
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void ADespawnedCopyGoesBackToItsPoolOnceOrLeavesPlayWithoutOne(bool handedOut, bool toPool)
    {
        var pool = Pool(1);
        // The copy without a pool is made by hand, so its handle has no Pool to go back to.
        var copy = handedOut ? pool.Get()! : Copy();
        if (!handedOut) copy.SetActive(true);
        var handle = copy.GetComponent<PoolSpawnerReturnHandle>()!;
        Assert.Equal(toPool, handle.Pool is not null);

        copy.GetComponent<Prop>()!.Despawn(unAnchor: true);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, copy.GetComponent<Ear>()!.Returns);
        Assert.Equal(0, pool.CopiesOut);
        // With a pool the handle still answers true though the copy is already home; without one
        // it answers false.
        Assert.Equal(toPool, handle.ReturnSelf(false));
    }

    /// <summary>
    /// The time is 60 frames. After 30 the restart sets it back to 60, and 45 more leave it short
    /// although 75 have passed since the hand-out. The next 20 make 65 since the restart, which is
    /// past the end.
    /// </summary>
    [Fact]
    public void ACopyWithATimerGoesHomeOnceASecondAfterEachHandOutAndANewHandOutStartsTheTimeAgain()
    {
        var pool = Pool(1, despawnTime: 1f);
        var copy = pool.Get()!;
        var ear = copy.GetComponent<Ear>()!;
        Step(30);
        // Handed out again before its time, as a pool would after a return, its second counts from now.
        copy.GetComponent<DespawnTimer>()!.OnSpawn(copy.GetComponent<PoolSpawnerReturnHandle>());
        Step(45);
        Assert.True(copy.ActiveSelf, "the copy left before its renewed second");
        Step(20);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, ear.Returns);
        Assert.Equal(0, pool.CopiesOut);
        Step(120);
        Assert.Equal(1, ear.Returns);
        Assert.Same(copy, pool.Get());
        // Only the two Get calls reach the ear; the restart above went to the timer alone, so it
        // is not counted.
        Assert.Equal(2, ear.Spawns);
    }

    /// <summary>A return handle that counts how it is asked, and takes the prop back or not.</summary>
    private sealed class Keeper(bool takes) : IReturnItemHandle
    {
        public List<bool> Asked { get; } = new();

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Asked.Add(isSilentlyReturned);
            return takes;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATimerHandsItsPropToTheHandleItWasSpawnedWithAndAPropNobodyTakesBackStaysInPlay(bool takes)
    {
        var copy = Copy(despawnTime: 0.5f);
        copy.SetActive(true);
        var ear = copy.GetComponent<Ear>()!;
        var keeper = new Keeper(takes);
        copy.GetComponent<DespawnTimer>()!.OnSpawn(keeper);
        // Half a second is 30 frames, so 20 is too early and 40 is late enough.
        Step(20);
        Assert.Empty(keeper.Asked);
        Step(20);

        // Asked once, out loud; an owner that takes the prop tells its spawnables, so the timer leaves that to it.
        Assert.Equal(new[] { false }, keeper.Asked);
        // The keeper never speaks to the ear, so a return counted here comes from the timer, and
        // only when the keeper refuses the prop.
        Assert.Equal(takes ? 0 : 1, ear.Returns);
        Assert.True(copy.ActiveSelf, "the timer took the prop out of play itself");
        Step(60);
        Assert.Single(keeper.Asked);
    }

    [Fact]
    public void ATimerSpawnedWithoutAHandleOnlyTellsTheSpawnablesAndThePropStays()
    {
        var copy = Copy(despawnTime: 0.5f);
        copy.SetActive(true);
        var ear = copy.GetComponent<Ear>()!;
        copy.GetComponent<DespawnTimer>()!.OnSpawn(null);
        Step(40);
        Assert.Equal(1, ear.Returns);
        Assert.True(copy.ActiveSelf);
        // TimeLeft is null again once the time has run out, and the further 60 frames must not
        // tell the ear a second time.
        Assert.Null(copy.GetComponent<DespawnTimer>()!.TimeLeft);
        Step(60);
        Assert.Equal(1, ear.Returns);
    }

    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(3f, 3f)]
    public void ARandomTimerSendsTheCopyHomeWithinItsRange(float min, float max)
    {
        var pool = Pool(1, despawnTime: 1f);
        var copy = pool.Get()!;
        var timer = copy.GetComponent<DespawnTimer>()!;
        timer.RandomDespawnTime = true;
        timer.MinDespawnTime = min;
        timer.MaxDespawnTime = max;
        // Get already started the fixed one-second time, so the timer has to be spawned again for
        // the random settings to count.
        timer.OnSpawn(copy.GetComponent<PoolSpawnerReturnHandle>());
        Assert.InRange(timer.TimeLeft!.Value, min, max);
        // For 2 to 4 seconds this steps 118 frames, two short of the minimum, and the later step
        // adds 124, reaching 242, two past the maximum of 240.
        Step((int)(min * 60) - 2);
        Assert.True(copy.ActiveSelf);
        Step((int)((max - min) * 60) + 4);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void ADraggedStreamGivesACopyOnItsFirstFrameThenOnItsIntervalAndNoneWhileHeldInASlot()
    {
        var pool = Pool(2);
        var stream = pool.Owner.AddComponent<PoolSpawnerOnDrag>();
        stream.Pool = pool;
        stream.TimeBetweenSpawn = new Vector2(0.2f, 0.5f);
        Step(30);
        Assert.Equal(0, pool.CopiesOut);

        stream.OnDragStarted(default(TouchEvent));
        Step();
        Assert.Equal(1, pool.CopiesOut);
        Step(60);
        // At 0.2 to 0.5 seconds apart, one second gives at least 1 and at most 5 copies on top of
        // the first. Nothing is released here, so CopiesOut doubles as a count of copies given.
        Assert.InRange(pool.CopiesOut, 1 + 1, 1 + 5);
        var slot = Holder("Box");
        stream.OnAnchored(slot);
        var held = pool.CopiesOut;
        Step(60);
        Assert.Equal(held, pool.CopiesOut);
        stream.OnAnchoredCancel(slot);
        // The longest interval, 0.5 seconds, is 30 frames, so after 32 at least one more copy must
        // have come.
        Step(32);
        Assert.True(pool.CopiesOut > held);
        stream.OnDragEnded(default(TouchEvent));
        held = pool.CopiesOut;
        Step(60);
        Assert.Equal(held, pool.CopiesOut);
    }

    /// <summary>
    /// The stream gives only where the slot's action tags include one of its own, so the Box slot
    /// gets nothing.
    /// </summary>
    [Theory]
    [InlineData("Pour", 1 + 3)]
    [InlineData("Box", 0)]
    public void AnAnchoredStreamGivesOneOnArrivalThenOneASecondUntilItLeaves(string slotTag, int copies)
    {
        var pool = Pool(2);
        var stream = pool.Owner.AddComponent<PoolSpawnerOnAnchor>();
        stream.Pool = pool;
        stream.Tags.Add(new Tag("Pour"));
        var slot = Holder();
        slot.ActionTags.Add(new Tag(slotTag));
        stream.OnAnchored(slot);
        // The countdown is looked at once a frame after it runs out, so a second is one frame or two more.
        Step(3 * 62 + 4);
        // The 190 frames hold the arrival copy and three intervals of at most 62 frames, 186 in
        // all; a fourth could not end before frame 240.
        Assert.Equal(copies, pool.CopiesOut);
        stream.OnDetached(slot);
        Step(120);
        Assert.Equal(copies, pool.CopiesOut);
        // Back in, it waits a fresh interval first.
        stream.OnAnchored(slot);
        Step(30);
        Assert.Equal(copies, pool.CopiesOut);
    }
}
