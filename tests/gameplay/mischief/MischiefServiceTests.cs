/*
 * Runs the mischief service with small recording sources and observers and checks when it messes
 * things up, how it counts fixes and when it stops for good. The timing tests start from Room,
 * report fixes to the service, make sources available and pass time with Seconds, then read what
 * each Source recorded and the state of the id's handle. Registering a source does not by itself
 * let the timer mess it up; AddAvailableMischief does. The random is seeded before each test so
 * that a run can be repeated.
 */
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Gameplay.Tests.Mischief;

/// <summary>The mischief service and its per-id timing on a seeded random and a stepped clock.</summary>
public sealed class MischiefServiceTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private static readonly Tag Frames = MischiefTags.PropMischief_Frames;

    private readonly HeadlessHost _host;
    private readonly List<string> _errors = new();

    public MischiefServiceTests()
    {
        FoundationTypes.Register();
        GameplayTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true });
        EngineRandom.InitState(11);
        Log.MessageLogged += OnLogged;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        _host.Dispose();
    }

    private void OnLogged(string message, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) _errors.Add(message);
    }

    /// <summary>
    /// Rounding matters because the division can land just under a whole number, and a bare cast
    /// would then drop a frame: 1.9 s has to be 114 frames, not 113.
    /// </summary>
    private void Seconds(double seconds) => _host.Step((int)Math.Round(seconds / Frame), Frame);

    private sealed class Source(string name) : IMischiefSource
    {
        /// <summary>
        /// One entry for each mischief, true when a child caused it and false when the timer did.
        /// </summary>
        public List<bool> Messed { get; } = new();

        public int PermanentlyFixed { get; private set; }

        public void ApplyMischief(bool isTriggeredByUser) => Messed.Add(isTriggeredByUser);

        public void OnMischiefFixPermanently() => PermanentlyFixed++;

        public override string ToString() => name;
    }

    private sealed class Observer : IMischiefObserver
    {
        public List<float> Seen { get; } = new();

        public void OnMischiefChanged(float completedPercentage) => Seen.Add(completedPercentage);
    }

    private static MischiefStageData Data(params MischiefStageData.MischiefTask[] tasks)
    {
        var data = DataAsset.CreateInstance<MischiefStageData>();
        data.MischiefTasks.AddRange(tasks);
        return data;
    }

    private static MischiefStageData.MischiefTask Task(Tag id, float countdown = 2f, float interval = 1f, int required = 0, bool permanent = true) => new()
    {
        MischiefId = id, CountdownTime = countdown, MischiefInterval = interval, LookAwayTime = 3f,
        RequiredFixedTasks = required, CanBeFixedPermanently = permanent,
    };

    private static MischiefStageData.MischiefTask Loaded(int total, int fixes) => new()
    {
        MischiefId = Frames, FixTasksOnLoaded = true, TotalItemCount = total, LoadedFixedTasksCount = fixes,
    };

    private static string Queue(MischiefService service, int asks) =>
        string.Concat(Enumerable.Range(0, asks).Select(_ => service.GetIsNextMischiefFixedOnLoaded(Frames) ? 'T' : 'F'));

    /// <summary>
    /// Each expected string is one longer than the number of things, and the extra ask is answered
    /// no. With two things and five fixes just two answers can be yes.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "TTTTF")]
    [InlineData(4, 0, "FFFFF")]
    [InlineData(2, 5, "TTF")]
    [InlineData(0, 3, "F")]
    public void TheThingsThatStartAVisitPutRightAreFixedAtLoad(int total, int fixes, string expected)
    {
        var service = new MischiefService(_host.Engine, Data(Loaded(total, fixes)));
        Assert.Equal(expected, Queue(service, expected.Length));
        // The load-time fixes are counted back when those things report their fix.
        Assert.Equal(-fixes, service.Handles[Frames.Value].FixedTasks);
    }

    [Fact]
    public void AMixedQueueHoldsExactlyItsFixesAndEndsWithThemOnceTheyCatchUp()
    {
        var seen = new HashSet<string>();
        // Three things and one fix allow three orders. Forty seeds give a repeatable spread of
        // tosses, and together they have to show all three.
        for (var seed = 0; seed < 40; seed++)
        {
            EngineRandom.InitState(seed);
            var queue = Queue(new MischiefService(_host.Engine, Data(Loaded(3, 1))), 3);
            Assert.Equal(1, queue.Count(c => c == 'T'));
            seen.Add(queue);
        }
        // Each of the three can be the one: the third only when the first two tossed no.
        Assert.Equal(new[] { "FFT", "FTF", "TFF" }, seen.Order());
    }

    /// <summary>
    /// The sources are registered but not yet available, and the handle is the live one, so its
    /// later changes can be read from it.
    /// </summary>
    private (MischiefService Service, MischiefHandle Handle, Source[] Sources) Room(MischiefStageData.MischiefTask task, int sources = 3)
    {
        var service = new MischiefService(_host.Engine, Data(task));
        var all = Enumerable.Range(0, sources).Select(i => new Source("source " + i)).ToArray();
        foreach (var source in all) service.Register(Frames, source);
        return (service, service.Handles[Frames.Value], all);
    }

    [Fact]
    public void NothingHappensUntilAFixThenACountdownAndIntervalsMessUpThePutRightThings()
    {
        var (service, handle, sources) = Room(Task(Frames, countdown: 2f, interval: 1f));
        Seconds(5);
        Assert.All(sources, s => Assert.Empty(s.Messed));

        service.OnMischiefFixed(Frames);
        service.OnMischiefFixed(Frames);
        // Three things are available against two fixes. The run still ends after two mischiefs, so
        // it is the fix count reaching zero that stops it.
        foreach (var source in sources) service.AddAvailableMischief(Frames, source);
        Seconds(1.9);
        Assert.Equal(0, sources.Sum(s => s.Messed.Count));
        Seconds(0.2);
        Assert.Equal(1, sources.Sum(s => s.Messed.Count));
        Assert.Equal(MischiefHandle.TimerPhase.Interval, handle.Phase);
        Assert.Equal(2, handle.AvailableSources.Count);
        Seconds(1);
        Assert.Equal(2, sources.Sum(s => s.Messed.Count));
        // Everything put right is messed up again: back to waiting for a fix.
        Assert.Equal(0, handle.FixedTasks);
        Assert.Equal(MischiefHandle.TimerPhase.Countdown, handle.Phase);
        Seconds(5);
        Assert.Equal(2, sources.Sum(s => s.Messed.Count));
        Assert.All(sources.SelectMany(s => s.Messed), byChild => Assert.False(byChild));
    }

    [Fact]
    public void ASecondFixRestartsTheCountdownFromItsFullTime()
    {
        var (service, _, sources) = Room(Task(Frames, countdown: 2f));
        service.OnMischiefFixed(Frames);
        service.AddAvailableMischief(Frames, sources[0]);
        Seconds(1.5);
        // The second fix comes 1.5 s after the first, so the mischief is due at 3.5 s and no
        // longer at 2 s: none at 3.4 s, one by 3.6 s.
        service.OnMischiefFixed(Frames);
        Seconds(1.9);
        Assert.Empty(sources[0].Messed);
        Seconds(0.2);
        Assert.Single(sources[0].Messed);
    }

    [Fact]
    public void EnoughFixesPutTheIdRightForTheVisit()
    {
        var (service, handle, sources) = Room(Task(Frames, required: 2));
        service.OnMischiefFixed(Frames);
        service.OnMischiefFixed(Frames);
        Assert.True(handle.IsFixedPermanently);
        Assert.All(sources, s => Assert.Equal(1, s.PermanentlyFixed));
        Assert.False(handle.Timer.IsStarted);
        // A fix after the id has been put right for good is not counted, and a source made
        // available later is left alone.
        service.OnMischiefFixed(Frames);
        Assert.Equal(2, handle.FixedTasks);
        service.AddAvailableMischief(Frames, sources[0]);
        Seconds(5);
        Assert.Empty(sources[0].Messed);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void WithoutARequiredCountNoNumberOfFixesEndsTheMischief(bool permanent, int required)
    {
        var (service, handle, sources) = Room(Task(Frames, required: required, permanent: permanent));
        var observer = new Observer();
        service.RegisterObserver(Frames, observer);
        for (var i = 0; i < 4; i++) service.OnMischiefFixed(Frames);
        Assert.False(handle.IsFixedPermanently);
        // The leading 0 is told at registration. After that n fixes give n / (n + 1), which nears
        // 1 but does not reach it, even with a required count of 2.
        Assert.Equal(new[] { 0f, 1 / 2f, 2 / 3f, 3 / 4f, 4 / 5f }, observer.Seen);
        Assert.All(sources, s => Assert.Equal(0, s.PermanentlyFixed));
    }

    [Fact]
    public void AnObserverRegisteredLateIsToldTheShareAtOnce()
    {
        var (service, _, _) = Room(Task(Frames, required: 5));
        service.OnMischiefFixed(Frames);
        service.OnMischiefFixed(Frames);
        var observer = new Observer();
        service.RegisterObserver(Frames, observer);
        // With a required count the share is fixes over required, 2 / 5 here; the last argument is
        // the number of decimal places compared.
        Assert.Equal(0.4f, Assert.Single(observer.Seen), 5);
    }

    [Fact]
    public void ACountdownEndingWithNothingAvailableMessesUpTheNextThingToBecomeAvailable()
    {
        var (service, handle, sources) = Room(Task(Frames, countdown: 1f));
        service.OnMischiefFixed(Frames);
        // The countdown ends at 1 s while the sources are registered but none is available, so the
        // handle remembers that a mischief is owed and stops its timer.
        Seconds(1.5);
        Assert.True(handle.ApplyMischiefOnNextSource);
        Assert.False(handle.Timer.IsStarted);

        // The owed mischief is applied within this call, with no step of the clock, and the source
        // does not stay on the list.
        service.AddAvailableMischief(Frames, sources[1]);
        Assert.Single(sources[1].Messed);
        Assert.Empty(handle.AvailableSources);
    }

    [Fact]
    public void TheTimerWaitsWhileNoSourceIsRegistered()
    {
        var (service, handle, sources) = Room(Task(Frames, countdown: 2f), sources: 1);
        service.OnMischiefFixed(Frames);
        service.AddAvailableMischief(Frames, sources[0]);
        Seconds(1);
        // This was the only source, so the timer pauses with 1 s of its 2 s run. The 5 s that
        // follow do not count; after registering again 0.9 s is still short and 1.1 s is enough.
        service.Unregister(Frames, sources[0]);
        Assert.True(handle.Timer.IsPaused);
        Seconds(5);
        service.Register(Frames, sources[0]);
        Seconds(0.9);
        Assert.Empty(sources[0].Messed);
        Seconds(0.2);
        Assert.Single(sources[0].Messed);
    }

    [Fact]
    public void AChildsMischiefCountsLikeAnyOther()
    {
        var (service, handle, sources) = Room(Task(Frames, countdown: 2f));
        service.OnMischiefFixed(Frames);
        // The source was not made available and no time has passed: a direct trigger needs
        // neither. It takes back the one counted fix.
        service.TriggerMischief(Frames, sources[2], triggeredByUser: true);
        Assert.Equal(new[] { true }, sources[2].Messed);
        Assert.Equal(0, handle.FixedTasks);
        Assert.Equal(MischiefHandle.TimerPhase.Countdown, handle.Phase);
    }

    [Fact]
    public void ADuplicateIdInTheDataIsLoggedAndTheFirstTaskWins()
    {
        var first = Task(Frames, countdown: 4f);
        var second = Task(Frames, countdown: 9f);
        // The second task alone asks for load-time fixes, so a yes from the queue would show that
        // it had replaced the first or been merged into it.
        second.FixTasksOnLoaded = true;
        second.TotalItemCount = 2;
        second.LoadedFixedTasksCount = 2;
        var service = new MischiefService(_host.Engine, Data(first, second));
        Assert.Equal("Duplicate mischief IDs for PropMischief_Frames detected.", Assert.Single(_errors));
        Assert.Equal(4f, service.Handles[Frames.Value].Timer.Duration);
        Assert.False(service.GetIsNextMischiefFixedOnLoaded(Frames));
    }

    [Fact]
    public void AnIdTheDataLeavesOutDoesNothing()
    {
        var service = new MischiefService(_host.Engine, Data(Task(Frames)));
        var koalas = MischiefTags.PropMischief_Koalas;
        var source = new Source("koala");
        service.Register(koalas, source);
        service.OnMischiefFixed(koalas);
        service.TriggerMischief(koalas, source, true);
        Assert.Empty(source.Messed);
        Assert.Equal(float.MaxValue, service.GetMinLookAwayTime(koalas));
        Assert.Equal(3f, service.GetMinLookAwayTime(Frames));
        Assert.False(service.GetIsNextMischiefFixedOnLoaded(koalas));
    }

    [Fact]
    public void DataThatCannotBeLoadedIsReportedOnceAndLeavesTheServiceEmpty()
    {
        var service = new MischiefService(_host.Engine, "00000000000000000000000000000000");
        var reported = new List<IAsyncInitializable>();
        service.Initialize(reported.Add);
        // The frames give the load time to fail. The callback still comes, once, so whoever waits
        // on the service is not held up by missing data.
        _host.Step(5, Frame);
        Assert.Same(service, Assert.Single(reported));
        Assert.Contains("Failed to load Mischief Stage Data.", _errors);
        Assert.Empty(service.Handles);
        service.Dispose();
    }
}
