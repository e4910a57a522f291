/*
 * Tests the static Zizivav log calls and the ConsoleLogger that can stand behind them, by reading
 * what reaches Captured.Entries and Captured.Exceptions. Some tests leave the engine's own logger
 * in place, while others build a ConsoleLogger with chosen tags and install it with
 * SetEngineLogger, so that the static calls pass through it. An installed logger belongs to
 * Host.Engine and not to the test body, which is why Dispose resets it. Tests of tag events call
 * their ConsoleLogger directly and need no installation.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Debugging.Tests.Logging;

public sealed class ZizivavTests : DebugTest
{
    public override void Dispose()
    {
        // Undoes any SetEngineLogger a test made. It goes before the base clean-up because it
        // still needs Host.Engine.
        ConsoleLogger.ResetEngineLogger(Host.Engine);
        base.Dispose();
    }

    [Fact]
    public void AMessageWithoutATagIsAnInformationEntryUnderDefault()
    {
        // The single text must come out as the message, although in Log("Flow", "m") the first
        // argument is the tag.
        Zizivav.Log("x", null);

        var entry = Assert.Single(Captured.Entries);
        Assert.Equal((LogType.Log, "DEFAULT", "x"), (entry.Type, entry.Tag, entry.Message));
    }

    /// <summary>
    /// Each row holds a call with the level and tag it must produce; calls that give no tag expect
    /// DEFAULT. The calls are delegates, so nothing is logged until the test invokes them, and each
    /// message comes out as "m", in the format forms by filling {0}.
    /// </summary>
    public static TheoryData<Action, LogType, string> Forms => new()
    {
        { () => Zizivav.Log("Flow", "m"), LogType.Log, "Flow" },
        { () => Zizivav.LogWarning("m"), LogType.Warning, "DEFAULT" },
        { () => Zizivav.LogWarning("Settings", "m"), LogType.Warning, "Settings" },
        { () => Zizivav.LogError("m"), LogType.Error, "DEFAULT" },
        { () => Zizivav.LogError("SaveManager", "m"), LogType.Error, "SaveManager" },
        { () => Zizivav.LogFormat("Flow", "{0}", "m"), LogType.Log, "Flow" },
        { () => Zizivav.LogWarningFormat("Flow", "{0}", "m"), LogType.Warning, "Flow" },
        { () => Zizivav.LogErrorFormat("Flow", "{0}", "m"), LogType.Error, "Flow" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachFormReachesTheEngineLogWithItsLevelAndTag(Action log, LogType type, string tag)
    {
        log();

        // Single also fails if a form logs its message twice.
        var entry = Assert.Single(Captured.Entries);
        Assert.Equal((type, tag, "m"), (entry.Type, entry.Tag, entry.Message));
    }

    [Fact]
    public void TheContextReachesALoggerThatTakesOne()
    {
        var context = new SceneObject("Teapot");

        Zizivav.LogWarning("Props", "hot", context);

        Assert.Same(context, Assert.Single(Captured.Entries, e => e.Tag == "Props").Context);
    }

    [Fact]
    public void FormatsUseTheInvariantCultureWhateverTheDeviceLocale()
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting writes 1.5 as "1,5", so a format that followed the current culture
        // would fail below. The finally block restores the culture even when the call throws.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try { Zizivav.LogFormat("Timing", "{0}", 1.5); }
        finally { CultureInfo.CurrentCulture = previous; }

        Assert.Equal("1.5", Assert.Single(Captured.Entries).Message);
    }

    [Fact]
    public void ExceptionsPassNothingOnWithTheEnginesOwnLogger()
    {
        // No ConsoleLogger is installed here. With one installed, an enabled tag's exception does
        // reach Captured.Exceptions, as the next test shows.
        Zizivav.LogException("Save", new InvalidOperationException("x"));
        Zizivav.LogException("x");

        Assert.Empty(Captured.Exceptions);
    }

    [Fact]
    public void ADisabledTagIsRecordedButSilentUntilEnabledAgain()
    {
        // The second argument lists enabled tags and the third disabled ones, so "Save" starts out
        // known but silent.
        var logger = new ConsoleLogger(Host.Engine, Array.Empty<string>(), new[] { "Save" });
        var enabled = 0;
        logger.TagEnabled += (_, _) => enabled++;
        ConsoleLogger.SetEngineLogger(Host.Engine, logger);

        Zizivav.LogError("Save", "lost");
        Zizivav.LogException("Save", new InvalidOperationException("lost"));
        // Only this test's own lines count: work of earlier tests may still finish on other threads.
        Assert.DoesNotContain(Captured.Entries, e => e.Tag == "Save");
        Assert.DoesNotContain(Captured.Exceptions, e => e.Exception.Message == "lost");
        Assert.Contains("Save", logger.Tags);

        // Tags match without regard to case: "save" enables "Save" and raises TagEnabled once.
        logger.SetTagEnabled("save", true);
        Zizivav.LogError("Save", "kept");
        Zizivav.LogException("Save", new InvalidOperationException("kept"));

        Assert.Equal(1, enabled);
        Assert.Equal("kept", Assert.Single(Captured.Entries, e => e.Tag == "Save").Message);
        // The filter accepts both texts, so a "lost" exception delivered late, on enabling, would
        // make two matches and fail.
        Assert.Equal("kept", Assert.Single(Captured.Exceptions, e => e.Exception.Message is "kept" or "lost").Exception.Message);
    }

    [Fact]
    public void AnExceptionFormatIsNotEvaluatedForADisabledTag()
    {
        ConsoleLogger.SetEngineLogger(Host.Engine, new ConsoleLogger(Host.Engine, Array.Empty<string>(), new[] { "Save" }));

        // The format asks for two values and gets one, so evaluating it would throw. Returning
        // quietly shows that the tag is checked before the text is formatted.
        Zizivav.LogExceptionFormat("Save", "{0} {1}", "only one");

        Assert.Empty(Captured.Exceptions);
        // The same bad format under a tag that is not disabled does throw, and the exception
        // reaches the caller.
        Assert.Throws<FormatException>(() => Zizivav.LogErrorFormat("Other", "{0} {1}", "only one"));
    }

    [Fact]
    public void TagEventsFireOnlyOnRealChanges()
    {
        var logger = new ConsoleLogger(Host.Engine, new[] { "Flow" }, Array.Empty<string>());
        var events = new List<string>();
        logger.TagAdded += (_, t) => events.Add("added " + t);
        logger.TagDisabled += (_, t) => events.Add("disabled " + t);
        logger.TagRemoved += (_, t) => events.Add("removed " + t);

        // This disables "Flow" and reports the caller's spelling, "FLOW". The second call changes
        // nothing, "Never" is unknown, and "audio" matches the "Audio" that the first message
        // added, so none of those three raises an event.
        logger.SetTagEnabled("FLOW", false);
        logger.SetTagEnabled("Flow", false);
        logger.RemoveTag("Never");
        logger.Log("Audio", "first");
        logger.Log("audio", "again");
        logger.RemoveTag("Flow");

        Assert.Equal(new[] { "disabled FLOW", "added Audio", "removed Flow" }, events);
        // An unknown tag counts as enabled, so removing "Flow" also drops its disabled state.
        Assert.True(logger.IsTagEnabled("Flow"));
    }

    [Fact]
    public void ConstructionAndTagOperationsNameTheMissingArgument()
    {
        Assert.Equal("tags", Assert.Throws<ArgumentNullException>(() => new ConsoleLogger(Host.Engine, null!, Array.Empty<string>())).ParamName);
        var logger = new ConsoleLogger(Host.Engine, Array.Empty<string>(), Array.Empty<string>());
        Assert.Equal("tag", Assert.Throws<ArgumentNullException>(() => logger.IsTagEnabled(null!)).ParamName);
        Assert.Equal("logger", Assert.Throws<ArgumentNullException>(() => ConsoleLogger.SetEngineLogger(Host.Engine, null!)).ParamName);
    }

    [Fact]
    public void TheNativeChannelIsSilentUntilOneIsInstalled()
    {
        // This line is dropped and not queued: if it were replayed on installation, Single would
        // find two lines below.
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogNative("Flow", "nobody hears this");
        var native = new NativeSink();
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).NativeLogger = native;

        Zizivav.In(global::Tovel.Engine.EngineServices.Current).LogNative("Flow", "heard");

        Assert.Equal(("Flow", "heard"), Assert.Single(native.Lines));
    }

    [Fact]
    public void SerializeTrimsDropsBlanksAndEndsEachNameWithAComma()
    {
        Assert.Equal("a,b,", Zizivav.Serialize(new[] { "  a ", "", "b" }));
        Assert.Equal(new[] { "a", "b" }, Zizivav.Deserialize("a,b,"));
        // Reading is looser than writing: commas, semicolons and spaces all separate names, and
        // the empty pieces between them are dropped.
        Assert.Equal(new[] { "a", "b", "c", "d" }, Zizivav.Deserialize("a, b;  c d"));
    }

    /// <summary>
    /// Keeps each line as a tuple, which compares by value, so a test can match tag and message
    /// together.
    /// </summary>
    private sealed class NativeSink : INativeLogger
    {
        public List<(string, string)> Lines { get; } = new();

        public void Log(string tag, string message) => Lines.Add((tag, message));
    }
}
