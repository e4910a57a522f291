/*
 * Checks the lines the console log handler writes, the clock they are stamped with, and the way a
 * line takes when its thread has no engine. The tests swap the process's error stream for a
 * StringWriter and replace the log's clock, then read back what was written. The constructor's
 * fields keep the old stream and clock, and Dispose puts them back after each test.
 */
namespace Tovel.Engine.Tests.Logging;

/// <summary>
/// xunit runs the classes of one collection one after another. Console.Error belongs to the whole
/// process, so a test running alongside in this collection would write into the captured text.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ConsoleLogHandlerTests : IDisposable
{
    private readonly TimeProvider? _clock = Log.Clock;
    private readonly TextWriter _error = Console.Error;

    public void Dispose()
    {
        Log.Clock = _clock;
        Console.SetError(_error);
    }

    [Fact]
    public void EveryLineCarriesTheTimeOfDayFromTheClockTheHostGave()
    {
        var written = new StringWriter();
        Console.SetError(written);
        // The last number is milliseconds, so 9, 5, 7 and 42 must come out padded as 09:05:07.042.
        Log.Clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 9, 5, 7, 42, TimeSpan.Zero));
        var handler = new ConsoleLogHandler();

        handler.LogFormat(LogType.Warning, "Saving", "the disk is full");
        handler.LogException(new InvalidOperationException("boom"), "Loader");

        var lines = written.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("09:05:07.042 [Warning] Saving: the disk is full", lines[0].TrimEnd('\r'));
        // Just the start is compared, since an exception's text may go on after its message.
        Assert.StartsWith("09:05:07.042 [Exception] Loader: System.InvalidOperationException: boom", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void AHostGivesTheLogAClock()
    {
        // Cleared first, so that a clock found afterwards must come from the new host.
        Log.Clock = null;
        using var host = HeadlessHost.Create();

        Assert.NotNull(Log.Clock);
    }

    [Fact]
    public void ALineFromAThreadWithNoEngineStillReachesTheConsole()
    {
        var written = new StringWriter();
        Console.SetError(written);
        using var host = HeadlessHost.Create();
        var heard = new List<string>();
        Log.MessageLogged += (text, _, _) => heard.Add(text);

        // A thread that does not carry this flow's engine along, as a native library's own thread would not.
        Thread thread;
        // A new thread takes over the execution context when it is started, so Start has to be
        // inside this block. Otherwise the thread would carry the host's engine and the listener
        // would hear the line.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() => Log.Warning("the sound device went away", "Audio"));
            thread.Start();
        }
        // The text may be read only once the thread has finished writing.
        thread.Join();

        Assert.Contains("[Warning] Audio: the sound device went away", written.ToString(), StringComparison.Ordinal);
        Assert.Empty(heard);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Pinned to UTC so that the machine's own time zone cannot shift the expected hour.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
