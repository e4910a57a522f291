/*
 * Drives the voice-over scheduler through headless frames and checks what callers hear from it.
 * Each test builds lines from generated tones, hands them to the scheduler and steps the clock.
 * The engine-wide events and the per-request callbacks both write into one trace list, so a joined
 * trace shows their order relative to each other. Events are written as "started:A" and callbacks
 * as "A:start", which keeps the two sources apart. A request is only acted on at a later tick, so
 * a test must step frames before it reads the trace.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Audio.Voiceovers.Behaviours;
using Tovel.Audio.Voiceovers.Initialization;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Voiceovers;

/// <summary>The scheduler's decisions, seen as the ordered callbacks and events a caller would hear.</summary>
public sealed class VoiceoverManagerTests : AudioTest
{
    private readonly List<string> _trace = new();
    /// <summary>
    /// The handlers are kept in fields so that OnDispose can unsubscribe the very same delegates
    /// that the constructor added.
    /// </summary>
    private readonly Action<ManagedVoiceover> _started;
    private readonly Action<ManagedVoiceover> _ended;
    private readonly Action<ManagedVoiceover> _ignored;

    public VoiceoverManagerTests()
    {
        _started = v => _trace.Add("started:" + v.Resource!.Name);
        _ended = v => _trace.Add("ended:" + v.Resource!.Name);
        _ignored = v => _trace.Add("ignored:" + v.Resource!.Name);
        VoiceoverEvents.In(Engine).VoiceoverStarted += _started;
        VoiceoverEvents.In(Engine).VoiceoverEnded += _ended;
        VoiceoverEvents.In(Engine).VoiceoverIgnored += _ignored;
    }

    /// <summary>
    /// Read at each use and not stored, because one test needs to see that no scheduler exists
    /// until something asks for it.
    /// </summary>
    private static VoiceoverManager Scheduler => VoiceoverManager.Instance;

    /// <summary>
    /// Makes a fresh asset with its own tone on each call. With the defaults a line neither queues
    /// nor forces its way in and has no delay, cool-down or gap, so a test names just the settings
    /// it is about.
    /// </summary>
    private static Voiceover Line(string name, float seconds = 1f, VoiceoverInterruptPriority priority = VoiceoverInterruptPriority.Default,
        bool queueable = false, bool forced = false, float delay = 0f, float cooldown = 0f, float gap = 0f)
    {
        var line = DataAsset.CreateInstance<Voiceover>();
        line.Name = name;
        line.SetAudioClip(Tone(name, seconds));
        line.Priority = priority;
        line.IsQueueable = queueable;
        line.IsForced = forced;
        line.DelayDuration = delay;
        line.DisableDuration = cooldown;
        line.PostPlaybackDelayDuration = gap;
        return line;
    }

    /// <summary>
    /// The label tells requests apart in the trace when their resources share a name; without one
    /// the resource's name is used. It marks the callbacks only, as the events still report the
    /// resource's name.
    /// </summary>
    private void Request(VoiceoverResource resource, string? label = null)
    {
        label ??= resource.Name;
        Scheduler.Play(resource,
            onStart: _ => _trace.Add(label + ":start"),
            onEnd: _ => _trace.Add(label + ":end"),
            onInterrupt: _ => _trace.Add(label + ":interrupt"),
            onIgnore: _ => _trace.Add(label + ":ignore"));
    }

    public static TheoryData<bool, bool, VoiceoverInterruptPriority, VoiceoverInterruptPriority, string> Decisions => new()
    {
        // Not queueable, not forced, equal priority: ignored (reported ignored, started, ended); the line goes on.
        { false, false, VoiceoverInterruptPriority.Default, VoiceoverInterruptPriority.Default,
            "started:A A:start ignored:B B:ignore started:B B:start B:end ended:B A:end ended:A" },
        // Queueable: waits for the line, then starts as it ends.
        { true, false, VoiceoverInterruptPriority.Default, VoiceoverInterruptPriority.Default,
            "started:A A:start A:end ended:A started:B B:start B:end ended:B" },
        // Forced: interrupts even a line of higher priority.
        { false, true, VoiceoverInterruptPriority.High, VoiceoverInterruptPriority.Low,
            "started:A A:start A:interrupt A:end ended:A started:B B:start B:end ended:B" },
        // Higher priority: interrupts.
        { false, false, VoiceoverInterruptPriority.Default, VoiceoverInterruptPriority.High,
            "started:A A:start A:interrupt A:end ended:A started:B B:start B:end ended:B" },
        // Lower priority, queueable: the queue wins over the priority test.
        { true, false, VoiceoverInterruptPriority.High, VoiceoverInterruptPriority.VeryLow,
            "started:A A:start A:end ended:A started:B B:start B:end ended:B" },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void ASecondRequestIsIgnoredQueuedOrInterruptsAsItsFlagsSay(bool queueable, bool forced, VoiceoverInterruptPriority first, VoiceoverInterruptPriority second, string expected)
    {
        // B is asked for 0.2 s into A's one second, so A is surely playing. The 3 s that follow
        // leave room for both lines in a row, about 2 s, so the trace holds the complete story.
        Request(Line("A", 1f, first));
        StepSeconds(0.2);
        Request(Line("B", 1f, second, queueable, forced));
        StepSeconds(3.0);

        Assert.Equal(expected, string.Join(' ', _trace));
    }

    [Fact]
    public void ARequestWithNothingPlayingStartsAtTheNextTick()
    {
        Request(Line("A"));
        Assert.Empty(_trace);

        Host.Step();

        Assert.Equal("started:A A:start", string.Join(' ', _trace));
        Assert.True(Scheduler.IsPlaying);
        Assert.True(AudioManager.Instance!.NarratorAudioSource!.IsPlaying);
    }

    /// <summary>
    /// At 0.6 s A has ended and B has left the queue but is still sounding, and that doesn't count
    /// as drained yet. By 1.6 s B is over too, and the event has come exactly once.
    /// </summary>
    [Fact]
    public void ADrainedQueueIsReportedOnce()
    {
        var empties = 0;
        Scheduler.OnQueueEmpty += () => empties++;
        Request(Line("A", 0.5f));
        StepSeconds(0.1);
        Request(Line("B", 0.5f, queueable: true));
        StepSeconds(0.5);
        Assert.Equal(0, empties);

        StepSeconds(1.0);

        Assert.Equal(1, empties);
    }

    [Fact]
    public void AGapAfterALineHoldsPendingRequestsForItsLengthOnTheAudioClock()
    {
        // A ends at about 0.5 s and its gap lasts until just after 1.5 s, since A itself began a
        // tick after it was asked for. B, asked for at 0.7 s, is therefore still held at 1.5 s and
        // has started by 1.9 s.
        Request(Line("A", 0.5f, gap: 1f));
        StepSeconds(0.7);
        Assert.Contains("A:end", _trace);

        Request(Line("B", 0.5f));
        StepSeconds(0.8);
        Assert.DoesNotContain("B:start", _trace);
        Assert.True(Scheduler.PostPlaybackDelay > 0f);

        StepSeconds(0.4);
        Assert.Contains("B:start", _trace);
    }

    [Fact]
    public void ADelayedRequestIsDueOnceItsDelayHasBeenWaited()
    {
        // The two checks sit either side of the 2 s delay, at 1.9 s and 2.1 s. The wait comes
        // before the start, so not even the started event may be heard early.
        Request(Line("A", 0.5f, delay: 2f));
        StepSeconds(1.9);
        Assert.Empty(_trace);

        StepSeconds(0.2);
        Assert.Contains("A:start", _trace);
    }

    [Fact]
    public void ASingleLineAskedForAgainDuringItsCoolDownIsRefused()
    {
        var line = Line("A", 0.5f, cooldown: 2f);
        Request(line);
        StepSeconds(0.7);
        Assert.Equal("started:A A:start A:end ended:A", string.Join(' ', _trace));
        _trace.Clear();

        // A refused request still gets its start and end after the ignore, so a caller waiting for
        // the end is not left hanging. Nothing is played for it, as IsPlaying shows.
        Request(line);
        StepSeconds(0.1);
        Assert.Equal("ignored:A A:ignore started:A A:start A:end ended:A", string.Join(' ', _trace));
        Assert.False(Scheduler.IsPlaying);
        _trace.Clear();

        // Asking again during the cool-down does not lengthen it: it ends 2 s after the first line's end.
        StepSeconds(1.0);
        Request(line);
        StepSeconds(1.0);
        _trace.Clear();
        // The first line ended at about 0.5 s, so its cool-down is over at about 2.5 s. This
        // request comes at 2.8 s and plays; had the refused one at 1.8 s restarted the count, it
        // would have been blocked until 3.8 s.
        Request(line);
        StepSeconds(0.1);
        Assert.Equal("started:A A:start", string.Join(' ', _trace));
    }

    [Fact]
    public void ARandomSetAskedForAgainDuringItsCoolDownIsRefused()
    {
        var set = DataAsset.CreateInstance<RandomVoiceover>();
        set.Name = "Set";
        set.Voiceovers = new List<VoiceoverResource?> { Line("X", 0.5f), Line("Y", 0.5f) };
        // The cool-down is set on the set and not on X or Y. The second request comes at 1.6 s,
        // well within the 5 s, and is refused whichever member would have been drawn.
        set.DisableDuration = 5f;
        Request(set);
        StepSeconds(0.6);
        StepSeconds(1.0);

        Request(set);
        StepSeconds(0.1);

        Assert.Contains("Set:ignore", _trace);
    }

    /// <summary>
    /// The sets are equal in content and hash, yet the cool-down that starts when the first ends
    /// must not block the second. A record looked up by content alone would merge them and refuse
    /// the request made at 0.7 s.
    /// </summary>
    [Fact]
    public void TwoEquivalentSetsKeepTheirOwnRecords()
    {
        RandomVoiceover MakeSet()
        {
            var set = DataAsset.CreateInstance<RandomVoiceover>();
            set.Name = "Same";
            set.Voiceovers = new List<VoiceoverResource?> { Line("X", 0.5f) };
            set.DisableDuration = 5f;
            return set;
        }
        var first = MakeSet();
        var second = MakeSet();
        Assert.True(first.IsEquivalentTo(second));
        Assert.Equal(first.ContentHash(), second.ContentHash());

        Request(first, "first");
        StepSeconds(0.7);
        Request(second, "second");
        StepSeconds(0.1);

        Assert.Contains("second:start", _trace);
        Assert.DoesNotContain("second:ignore", _trace);
    }

    [Fact]
    public void ASequencePlaysItsMembersInOrderAndEndsOnce()
    {
        var sequence = DataAsset.CreateInstance<VoiceoverSequence>();
        sequence.Name = "Seq";
        sequence.Voiceovers = new List<VoiceoverResource?> { Line("X", 0.3f), Line("Y", 0.3f) };
        Request(sequence);
        StepSeconds(1.0);

        // Each member reports a start under the sequence's name, so two starts appear for X and Y,
        // but the end comes once, after the last member. The empty cache shows that nothing of the
        // finished sequence is kept.
        Assert.Equal("started:Seq Seq:start started:Seq Seq:start Seq:end ended:Seq", string.Join(' ', _trace));
        Assert.Equal(0, Scheduler.CachedCount);
    }

    /// <summary>
    /// The clip lasts 5 s, so an end on the second tick can't come from playback. Callers still get
    /// start and end in order, which keeps logic chained to a line moving while voice-overs are
    /// off.
    /// </summary>
    [Fact]
    public void ADisabledSchedulerStartsLinesSilentlyAndEndsThemAtTheNextTick()
    {
        Scheduler.IsEnabled = false;
        Request(Line("A", 5f));
        Host.Step();
        Assert.Equal("started:A A:start", string.Join(' ', _trace));
        Assert.False(AudioManager.Instance!.NarratorAudioSource!.IsPlaying);

        Host.Step();
        Assert.Equal("started:A A:start A:end ended:A", string.Join(' ', _trace));
    }

    [Fact]
    public void ALineWithoutAClipIsIgnoredStartedAndEndedAtOnce()
    {
        var silent = DataAsset.CreateInstance<Voiceover>();
        silent.Name = "Nothing";
        Request(silent);
        Host.Step();

        Assert.Equal("ignored:Nothing Nothing:ignore started:Nothing Nothing:start Nothing:end ended:Nothing", string.Join(' ', _trace));
    }

    [Fact]
    public void StopAndCancelMatchTheCopyTheCallbacksReceivedNotTheAsset()
    {
        // The delay keeps the request pending while Cancel is called with the asset. The start
        // callback still runs after 1.2 s, so the asset did not match; Stop with the received copy
        // then silences a line that has most of its 5 s left.
        var line = Line("A", 5f, delay: 1f);
        VoiceoverResource? copy = null;
        Scheduler.Play(line, onStart: r => copy = r);
        Scheduler.Cancel(line);
        StepSeconds(1.2);
        Assert.NotNull(copy);
        Assert.NotSame(line, copy);

        Scheduler.Stop(copy);
        Assert.False(AudioManager.Instance!.NarratorAudioSource!.IsPlaying);
    }

    [Fact]
    public void PausingHoldsTheLineAndALostFocusAfterAPauseResumesNothing()
    {
        Request(Line("A", 1f));
        StepSeconds(0.3);
        Scheduler.Pause();
        // Two seconds is far more than the 0.7 s the line has left, so its end would show if the
        // pause didn't hold. Regaining focus must not undo a pause the caller made; only Resume
        // lets the line finish.
        StepSeconds(2.0);
        Assert.DoesNotContain("A:end", _trace);

        Engine.SetFocus(false);
        Engine.SetFocus(true);
        Assert.True(Scheduler.IsPaused);

        Scheduler.Resume();
        StepSeconds(1.0);
        Assert.Contains("A:end", _trace);
    }

    /// <summary>
    /// With no such line pending or playing there is no resource to pass, so the end callback
    /// receives null, and a warning is logged. Handlers given to AddCallback must accept null.
    /// </summary>
    [Fact]
    public void AddingACallbackForALineThatIsNowhereCallsItsEndAtOnce()
    {
        var ended = false;
        Scheduler.AddCallback("Nowhere", onEnd: r => ended = r is null);

        Assert.True(ended);
        Assert.Contains(Warnings, w => w.Contains("VO OnEnd fired immediately", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInitializerSwitchesTheSchedulerAndTheBehaviourMakesNone()
    {
        // With no scheduler present, Play on the behaviour neither creates one nor keeps the
        // request for later: once the initializer has run, the second Play leaves a single pending
        // entry. The scheduler is switched off by then but still accepts requests, and no frame is
        // stepped, so the entry stays pending.
        var behaviour = new SceneObject("Speaker").AddComponent<VoiceoverBehaviour>();
        behaviour.Voiceover = Line("A");
        behaviour.Play();
        Assert.True(VoiceoverManager.IsInstanceNull);

        var initializer = DataAsset.CreateInstance<VoiceoversInitializer>();
        initializer.Settings!.IsAudioEnabled = false;
        initializer.Initialize();

        Assert.True(initializer.IsInitialized);
        Assert.False(Scheduler.IsEnabled);
        behaviour.Play();
        Assert.Single(Scheduler.Pending);
    }

    /// <summary>
    /// The base class calls this before it disposes the host, so the engine that owns the events is
    /// still usable here.
    /// </summary>
    protected override void OnDispose()
    {
        VoiceoverEvents.In(Engine).VoiceoverStarted -= _started;
        VoiceoverEvents.In(Engine).VoiceoverEnded -= _ended;
        VoiceoverEvents.In(Engine).VoiceoverIgnored -= _ignored;
    }
}
