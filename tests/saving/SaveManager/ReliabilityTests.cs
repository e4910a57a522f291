/*
 * Simulates a hundred app runs against one save folder and keeps its own model of what the disk
 * must hold. Each run restarts, checks the values against the model, writes new and updated keys,
 * and then ends in a randomly drawn way. A clean end promotes the written values to committed; a
 * save cut short leaves them in flight, to be settled by what the next restart reads. KillDuring
 * produces the cut by throwing from the hook that runs before a file is replaced.
 */
using Tovel.Engine;
using Xunit.Abstractions;

namespace Tovel.Saving.Tests.SaveManagerTests;

/// <summary>
/// Secure values written over many app runs, each ended at a random moment: cleanly, by a kill at some point of a save
/// (part-way through the temporary file, before it replaces the save file, while the backup is written), or with
/// values never saved. After every restart each value whose save completed must read back.
/// </summary>
public sealed class ReliabilityTests(ITestOutputHelper output) : SavingTest
{
    private const int Runs = 100;
    private const int NewKeysPerRun = 100;
    private const int UpdatesPerRun = 50;

    /// <summary>
    /// An ending is drawn by casting a random number below the member count, so the values must run
    /// from zero without gaps. A member with no case of its own in the switch goes to KillDuring.
    /// </summary>
    private enum Ending
    {
        Clean,
        KillDuringTemporaryWrite,
        KillBeforeReplace,
        KillDuringBackup,
        KillWithoutSaving,
    }

    [Fact]
    public void Ten_thousand_keys_over_a_hundred_killed_runs_lose_nothing_that_was_saved()
    {
        var random = EngineRandom.CreateGenerator(20260310);
        // Holds what a completed save, or a read after restart, has shown to be on disk; inFlight
        // holds the full table of a save cut short, or null.
        var committed = new Dictionary<string, int>(StringComparer.Ordinal);
        Dictionary<string, int>? inFlight = null;
        var endings = new Dictionary<Ending, int>();
        var checkedValues = 0;
        var ambiguous = 0;

        for (var run = 0; run < Runs; run++)
        {
            Restart();
            var manager = SaveManager.Instance;
            // Which keys are secure has to be declared again after each restart, before they are
            // loaded, or the reads would go to the plain preferences.
            foreach (var key in committed.Keys) manager.AddEncryptedKey(key);
            if (inFlight is not null)
            {
                foreach (var key in inFlight.Keys) manager.AddEncryptedKey(key);
            }

            // Every completed save must be there; a save cut short may have landed or not, but whole.
            Assert.True(manager.SignedFile!.IsTrusted || committed.Count == 0, $"run {run}: the file did not verify");
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var (key, value) in committed)
            {
                var read = manager.Load(key, int.MinValue);
                // For a key already committed, both the old value and the one from the interrupted
                // save are acceptable; a third value means corruption.
                var pending = inFlight is not null && inFlight.TryGetValue(key, out var p) ? p : (int?)null;
                Assert.True(read == value || read == pending, $"run {run}: '{key}' read {read}, saved {value}");
                // A key the interrupted save did not change has one possible value, so it does not
                // count as ambiguous.
                if (pending is not null && pending != value) ambiguous++;
                seen[key] = read;
                checkedValues++;
            }
            if (inFlight is not null)
            {
                // int.MinValue marks an absent key; new keys hold run * 1000 + i, at most 99099.
                // Each run adds keys, so finding one of them shows that the interrupted save
                // reached the disk.
                var landed = inFlight.Keys.Any(k => !committed.ContainsKey(k) && manager.Load(k, int.MinValue) != int.MinValue);
                foreach (var (key, value) in inFlight)
                {
                    if (committed.ContainsKey(key)) continue;
                    var read = manager.Load(key, int.MinValue);
                    // All or nothing: once one new key is found, the others must be there with
                    // their values, and if none is found, all must be absent.
                    Assert.True(landed ? read == value : read == int.MinValue, $"run {run}: '{key}' landed in part");
                    if (landed) seen[key] = read;
                }
            }
            // What was read becomes the new baseline, which settles whether the interrupted save
            // counts.
            committed = seen;
            inFlight = null;

            // Writes go to a copy, so a run that ends without saving leaves the committed values
            // as they were.
            var current = new Dictionary<string, int>(committed, StringComparer.Ordinal);
            for (var i = 0; i < NewKeysPerRun; i++)
            {
                var key = $"run{run:D3}.key{i:D3}";
                manager.AddEncryptedKey(key);
                // The value can be traced to its origin: run 7, key 12 is "run007.key012" with the
                // value 7012.
                manager.Save(key, run * 1000 + i);
                current[key] = run * 1000 + i;
            }
            var existing = committed.Keys.ToList();
            // In the first run nothing is committed yet, so there are no updates.
            for (var i = 0; i < UpdatesPerRun && existing.Count > 0; i++)
            {
                var key = existing[random.Next(existing.Count)];
                var value = random.Next();
                manager.Save(key, value);
                // A key may be drawn twice in one run; the last value written is the one expected.
                current[key] = value;
            }

            var ending = (Ending)random.Next(Enum.GetValues<Ending>().Length);
            endings[ending] = endings.GetValueOrDefault(ending) + 1;
            switch (ending)
            {
                case Ending.Clean:
                    // Quitting saves, so the values of this run are committed without an explicit
                    // Save.
                    Host.Engine.Quit();
                    committed = current;
                    break;
                case Ending.KillWithoutSaving:
                    break;
                default:
                    KillDuring(ending, manager);
                    inFlight = current;
                    break;
            }
        }

        Restart();
        var last = SaveManager.Instance;
        foreach (var key in committed.Keys) last.AddEncryptedKey(key);
        foreach (var (key, value) in committed) Assert.Equal(value, last.Load(key, int.MinValue));
        Assert.DoesNotContain(SaveManagerTelemetry.In(Host.Engine).QueuedEvents, e => e.Parameters["eventType"] is "MismatchedHash" or "SaveFileReadException");
        // A copy set aside would mean that some restart had taken the signed file for broken.
        Assert.Empty(CorruptCopies.Find(SignedPath));

        var keysWritten = Runs * NewKeysPerRun;
        output.WriteLine($"{keysWritten} keys written over {Runs} runs; endings: {string.Join(", ", endings.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}"))}.");
        output.WriteLine($"{checkedValues} saved values checked after restarts, {ambiguous} of them from a save that was cut short; none lost, the file verified every time.");
    }

    /// <summary>
    /// Runs one save and stops it at the chosen point. A simulated kill must escape from Save,
    /// unlike the write errors that Save turns into telemetry.
    /// </summary>
    private void KillDuring(Ending ending, SaveManager manager)
    {
        var target = ending == Ending.KillDuringBackup ? BackupPath : SignedPath;
        SaveFileIO.SetBeforeReplace(Host.Engine.Services, (path, stream) =>
        {
            // For a kill during the backup, the signed file is let through first, so the new data
            // has landed while the backup has not.
            if (path != target) return;
            // Keeping a third of the stream imitates a temporary file that was part-way written.
            if (ending == Ending.KillDuringTemporaryWrite) stream.SetLength(stream.Length / 3);
            throw new Signed.SimulatedKill();
        });
        try
        {
            Assert.Throws<Signed.SimulatedKill>(manager.Save);
        }
        finally
        {
            // The hook has to go even when the assertion fails, or it could stop later saves too.
            SaveFileIO.SetBeforeReplace(Host.Engine.Services, null);
        }
    }
}
