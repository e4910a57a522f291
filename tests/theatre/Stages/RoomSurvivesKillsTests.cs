/*
 * Plays the same room over and over: build it, load it, compare each prop with what the visit
 * before left, add and move props, save through KillingFiles, restart. The dictionary and the two
 * id sets outlive the restarts and hold what the next load may find. What a load does find becomes
 * the new baseline, since only the disk can tell how far a cut-off save got. Closing checks make
 * sure that enough saves were really killed.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Types;
using Xunit.Abstractions;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>
/// A room of 200 props saved and reloaded across 100 restarts, each save cut short at a random write, as a process
/// killed mid-save would leave it. Every prop must come back, once, at its last saved or its previous place.
/// </summary>
public sealed class RoomSurvivesKillsTests : TheatreTest
{
    private const int AuthoredCount = 100;
    private const int RuntimeCount = 100;
    private const int Restarts = 100;
    private const int MovedPerVisit = 20;
    private const string RoomName = "Lounge";

    private readonly ITestOutputHelper _output;

    public RoomSurvivesKillsTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void EveryPropComesBackOnceAtItsLastSavedOrPreviousPlace()
    {
        // The fixed seed gives the same run of random numbers each time, so a failure can be
        // repeated.
        var random = new Random(20261227);
        // Saved is where the last load found the prop, or where it was first put; Attempted is
        // where it was moved since, or null if it was not.
        var expected = new Dictionary<string, (Vector3 Saved, Vector3? Attempted)>();
        var mustExist = new HashSet<string>();
        // Props added in the latest visit, whose save may have been cut off; the next load may
        // find them or not.
        var mayExist = new HashSet<string>();
        int kills = 0, killedStageWrites = 0, keptOld = 0, tookNew = 0, added = 0;
        for (var i = 0; i < AuthoredCount; i++)
        {
            expected[AuthoredId(i)] = (AuthoredPlace(i), null);
            mustExist.Add(AuthoredId(i));
        }

        // Runs Restarts + 1 times, 101 here: the last visit only loads and checks what the last
        // save left, then breaks off.
        for (var visit = 0; visit <= Restarts; visit++)
        {
            var faulty = new KillingFiles(Files, Host.Engine.Paths.TemporaryCachePath);
            // Has to come before BuildRoom, so that the room loads and saves through the wrapper.
            UseFiles(faulty);
            var stage = BuildRoom();
            var loaded = false;
            stage.Loaded += () => loaded = true;
            stage.Load();
            Assert.True(Host.StepUntil(() => loaded && AllSettled(stage), 300), $"visit {visit} did not load");
            Assert.DoesNotContain(Errors, e => !e.Contains("could not be written", StringComparison.Ordinal));

            var onStage = Proxies(stage);
            var ids = onStage.Select(p => p.ID!.Value).ToList();
            Assert.Equal(ids.Count, ids.Distinct(StringComparer.OrdinalIgnoreCase).Count());
            Assert.All(mustExist, id => Assert.Contains(id, ids));
            Assert.All(ids, id => Assert.True(mustExist.Contains(id) || mayExist.Contains(id), $"visit {visit}: {id} came from nowhere"));
            foreach (var proxy in onStage)
            {
                var id = proxy.ID!.Value;
                var position = ((SceneObjectProxy)proxy).Instance!.Transform.Position;
                var (saved, attempted) = expected[id];
                // A prop saved at (3, 0, 0) and moved to (5, 0, 2) may be found at either place:
                // the first counts as kept, the second as new. Anywhere else fails, as does any
                // change to a prop that was not moved.
                if (position == saved && attempted is not null && attempted != saved) keptOld++;
                else if (attempted is not null && position == attempted && attempted != saved) tookNew++;
                else Assert.True(position == saved, $"visit {visit}: {proxy.Owner.Name} at {position}, saved {saved}, attempted {attempted}");
                // The place found is now the saved one, and a prop that has come back once must
                // come back from then on.
                expected[id] = (position, null);
                mustExist.Add(id);
            }
            // Added props that did not come back are dropped here; one turning up in a later visit
            // would count as coming from nowhere.
            mayExist.Clear();
            if (visit == Restarts) break;

            if (visit == 0 || random.NextDouble() < 0.5)
            {
                var count = visit == 0 ? RuntimeCount : 1;
                for (var i = 0; i < count; i++)
                {
                    var proxy = MakeProxy("Runtime" + added++, Spot(random), parent: stage.Transform);
                    stage.Add(proxy);
                    expected[proxy.ID!.Value] = (proxy.Transform.Position, null);
                    mayExist.Add(proxy.ID!.Value);
                }
                Assert.True(Host.StepUntil(() => AllSettled(stage), 300));
            }
            // Sorting by random numbers shuffles the props, so the 20 taken are all different.
            foreach (var proxy in Proxies(stage).OrderBy(_ => random.Next()).Take(MovedPerVisit))
            {
                var instance = ((SceneObjectProxy)proxy).Instance!;
                instance.Transform.Position = Spot(random);
                var id = proxy.ID!.Value;
                // Keeps the old saved place beside the new one, as the save below may or may not
                // reach this prop.
                expected[id] = (expected[id].Saved, instance.Transform.Position);
            }

            // Only moved or new props and a changed stage file are written. A quarter of the kills land on the stage
            // file, the last write of a save. The first visit's save goes through, so the room starts with 200 props.
            if (visit > 0 && random.NextDouble() < 0.25) faulty.KillOnStageWrite = true;
            else if (visit > 0) faulty.KillAt = random.Next(0, MovedPerVisit + 5);
            stage.Save();
            Host.StepUntil(() => !stage.IsSaving, 60);
            if (faulty.IsDead) kills++;
            if (faulty.KilledStageWrite) killedStageWrites++;
            // A prop added this visit whose stage entry reached the disk must come back from now on.
            if (!faulty.KilledStageWrite && faulty.StageWritten) foreach (var id in mayExist) mustExist.Add(id);

            // Clears the failures of the killed save, so the next visit's check does not see them.
            Logs.Entries.Clear();
            Restart();
            Files = new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous: true);
        }

        _output.WriteLine($"{Restarts} restarts, {kills} killed saves ({killedStageWrites} during the stage file), {keptOld} props back at their previous place, {tookNew} at their new place, {mustExist.Count} props in the room");
        // Without these bounds the test could pass with hardly a save cut short.
        Assert.True(kills > Restarts / 2);
        Assert.True(mustExist.Count >= AuthoredCount + RuntimeCount);
        Assert.True(killedStageWrites > 5);
    }

    /// <summary>
    /// Ids and places are the same on each visit, so saved data finds its authored prop again.
    /// </summary>
    private Stage BuildRoom()
    {
        var stageObject = new SceneObject(RoomName);
        var stage = stageObject.AddComponent<Stage>();
        var authored = new List<ObjectProxy>();
        for (var i = 0; i < AuthoredCount; i++)
        {
            var proxy = MakeProxy("Authored" + i, AuthoredPlace(i));
            proxy.ID = new SerializableGuid(AuthoredId(i));
            authored.Add(proxy);
        }
        var (group, probe) = MakeGroup(RoomName, 1000f, 2000f, default, authored.ToArray());
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        return stage;
    }

    private static string AuthoredId(int i) => $"00000000-0000-0000-0000-{i:D12}";

    /// <summary>
    /// Rows of ten by whole-number division: prop 37 stands at (7, 0, 3).
    /// </summary>
    private static Vector3 AuthoredPlace(int i) => new(i % 10, 0f, i / 10);

    private static List<ObjectProxy> Proxies(Stage stage) => stage.Compositions[0].ProxyGroup!.Members.ToList();

    private static bool AllSettled(Stage stage) => Proxies(stage).All(p => p.IsActive && !p.IsBusy);

    /// <summary>
    /// Multiples of one half, x from -25 to 24.5 and z from 0 to 19.5, which a float holds exactly,
    /// so places can be compared with ==.
    /// </summary>
    private static Vector3 Spot(Random random) => new(random.Next(-50, 50) * 0.5f, 0f, random.Next(0, 40) * 0.5f);

    /// <summary>
    /// Writes through to disk until the chosen write; that one leaves a partial temporary file and fails, and so does
    /// every later one, as nothing more happens in a killed process.
    /// </summary>
    private sealed class KillingFiles : ITheatreFileSystem
    {
        private readonly ITheatreFileSystem _inner;
        private readonly string _temporaryFolder;
        private int _writes;

        public KillingFiles(ITheatreFileSystem inner, string temporaryFolder)
        {
            _inner = inner;
            _temporaryFolder = temporaryFolder;
        }

        /// <summary>
        /// Counted from zero. The test draws 0 to 24, so a save with fewer writes than that gets
        /// through whole.
        /// </summary>
        public int KillAt { get; set; } = int.MaxValue;

        public bool KillOnStageWrite { get; set; }

        public bool IsDead { get; private set; }

        public bool KilledStageWrite { get; private set; }

        public bool StageWritten { get; private set; }

        public bool Exists(string path) => _inner.Exists(path);

        public Task<byte[]> ReadAllBytesAsync(string path) => _inner.ReadAllBytesAsync(path);

        public void Delete(string path) => _inner.Delete(path);

        public Task WriteAllBytesAsync(string path, byte[] bytes)
        {
            var isStage = path.Contains(StageDataSerializer.FolderName, StringComparison.Ordinal);
            // The count goes up on each write until the kill, including stage writes; with
            // KillOnStageWrite set, the first stage write dies whatever its number.
            if (!IsDead && (_writes++ == KillAt || isStage && KillOnStageWrite))
            {
                IsDead = true;
                KilledStageWrite = isStage;
                Directory.CreateDirectory(_temporaryFolder);
                // Half the bytes go to a new file in the temporary folder. The real path is not
                // touched, so the version saved before stays readable.
                File.WriteAllBytes(Path.Combine(_temporaryFolder, Guid.NewGuid().ToString("D") + ".object"), bytes.AsSpan(0, bytes.Length / 2).ToArray());
            }
            // Catches the killing write as well as all later ones, and fails through the task
            // instead of throwing.
            if (IsDead) return Task.FromException(new IOException("The process was killed."));
            if (isStage) StageWritten = true;
            return _inner.WriteAllBytesAsync(path, bytes);
        }
    }
}
