/*
 * Plays a small room once, keeps the bytes of its files and the place of each prop, then opens the
 * room again and again over damaged copies of those files. PlayOnce makes the snapshot, Reopen
 * writes it back with one file changed and checks the result, and Open builds the same authored
 * room for both. Two tests feed Reopen with damage; the others drive Open themselves to cover
 * files that cannot be moved, a lost stage file and a prop that fails to build. Identities tie the
 * visits together, since each opening makes new proxy objects under the same fixed ids.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Testing;
using Tovel.Types;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>
/// A small room played once (two authored props, one moved, and one added while it ran), then reopened with its saved
/// files damaged: one byte at every position of every file, and seeded damage of many kinds. The room always opens
/// without waiting, loses no prop but the one whose own file was damaged, and keeps every file it could not read beside
/// the new one as <c>NAME.N.corrupt</c>.
/// </summary>
public sealed class DamagedRoomFilesTests : TheatreTest
{
    private const string RoomName = "Nook";
    /// <summary>
    /// These ids are compared as plain text with ID.Value, so they have to be spelled as the
    /// proxies report them.
    /// </summary>
    private static readonly string[] s_authored = { "0000000a-0000-0000-0000-000000000001", "0000000a-0000-0000-0000-000000000002" };

    private string ProxiesFolder => Path.Combine(DataDir, ObjectProxyFiles.FolderName);

    private string StagePath => Path.Combine(DataDir, StageDataSerializer.FolderName, RoomName + ObjectProxyFiles.Extension);

    [Fact]
    public void Every_byte_of_every_file_damaged_in_turn_loses_nothing_else()
    {
        // The snapshot is taken once and written back in full before each case, so damage from one
        // case does not carry over to the next.
        var (files, places) = PlayOnce();
        var checkedFiles = 0;
        foreach (var (path, good) in files)
        {
            for (var at = 0; at < good.Length; at++)
            {
                var damaged = good.ToArray();
                // The cast wraps, so 255 becomes 0 and the byte differs from the good one whatever
                // its value was.
                damaged[at] = (byte)(damaged[at] + 1);
                Reopen(files, path, damaged, places, $"byte {at} of {Path.GetFileName(path)}");
            }
            checkedFiles++;
        }
        // Three prop files and one stage file. Without this count the test would pass on an empty
        // list, having checked nothing.
        Assert.Equal(4, checkedFiles);
    }

    [Fact]
    public void Seeded_damage_of_prop_and_stage_files_loses_nothing_else()
    {
        var (files, places) = PlayOnce();
        var index = 0;
        foreach (var (path, good) in files)
        {
            // Each file has its own seed, 7100 for the first up to 7103 for the fourth, so the run
            // can be repeated. The failure text carries the damaged bytes in Base64, enough to
            // rebuild a failing case from the message alone.
            foreach (var damaged in new FuzzInputs(7100 + index++, new[] { good }).Bytes(40).Skip(1))
                Reopen(files, path, damaged, places, $"{Path.GetFileName(path)} as {Convert.ToBase64String(damaged)}");
        }
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        var (files, _) = PlayOnce();
        // PlayOnce lists the prop files first and the stage file last, so the first entry is a
        // prop's own file.
        var proxyPath = files[0].Path;
        var damaged = files.ToDictionary(f => f.Path, f => f.Bytes.ToArray());
        // The dictionary holds copies of the bytes. Changing the first byte of two of them leaves
        // the other two files as they were saved.
        damaged[proxyPath][0]++;
        damaged[StagePath][0]++;
        foreach (var (path, bytes) in damaged) File.WriteAllBytes(path, bytes);
        Restart();
        // Goes between Restart and Open, so the room already meets its damaged files through a
        // file system that moves nothing.
        UseFiles(new StuckFiles(new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous: true)));

        var stage = Open("files that cannot be moved", Path.GetFileNameWithoutExtension(proxyPath));
        // Moving the prop gives the save something new to write. If nothing had changed, untouched
        // files would prove little.
        Instance(Proxies(stage).First(p => p.ID!.Value == Path.GetFileNameWithoutExtension(proxyPath))).Transform.Position = new Vector3(8f, 0f, 8f);
        stage.Save();
        Assert.True(Host.StepUntil(() => !stage.IsSaving, 60));
        // Both ways of saving are tried, the one awaited over several steps above and the
        // immediate one here, and neither may replace the damaged bytes.
        stage.SaveNow(TimeSpan.FromSeconds(1));

        Assert.Equal(damaged[proxyPath], File.ReadAllBytes(proxyPath));
        Assert.Equal(damaged[StagePath], File.ReadAllBytes(StagePath));
        Assert.Contains(Errors, e => e.Contains("not written over", StringComparison.Ordinal));
    }

    /// <summary>The disk, where nothing can be moved aside (a read-only folder, say).</summary>
    private sealed class StuckFiles(ITheatreFileSystem inner) : ITheatreFileSystem
    {
        public bool Exists(string path) => inner.Exists(path);

        public Task<byte[]> ReadAllBytesAsync(string path) => inner.ReadAllBytesAsync(path);

        public Task WriteAllBytesAsync(string path, byte[] bytes) => inner.WriteAllBytesAsync(path, bytes);

        public void Delete(string path) => inner.Delete(path);

        /// <summary>
        /// Null tells the caller that no copy was kept. Writes still reach the disk through the
        /// inner file system, so the damaged files stay intact only if the caller holds back from
        /// writing.
        /// </summary>
        public string? KeepAside(string path) => null;
    }

    [Fact]
    public void Props_found_again_through_their_own_files_follow_what_the_game_wrote_since_the_last_visit()
    {
        var (_, places) = PlayOnce();
        // Single also checks the set-up: it throws unless exactly one prop is not authored.
        var added = places.Keys.Single(id => !s_authored.Contains(id));
        // PlayOnce leaves its room open and does not return the stage, so it is looked up by name.
        // It is closed before Open makes another object of the same name.
        Close(FindStage());
        LoseStageFile();

        // The stage file cannot be read: the added prop comes back through its own file, twice in a row.
        var stage = Open("second visit");
        Assert.Contains(Proxies(stage), p => p.ID!.Value == added);
        Close(stage);
        LoseStageFile();
        stage = Open("third visit");
        var prop = Proxies(stage).Single(p => p.ID!.Value == added);

        // Taken off the stage and its file written again, the file no longer names the room, so it does not come back.
        stage.Remove(prop);
        // The prop has left the group, so it is saved through its own call and not left to the
        // stage's save below.
        Assert.True(prop.SaveNow(TimeSpan.FromSeconds(5)));
        stage.Save();
        Assert.True(Host.StepUntil(() => !stage.IsSaving, 60));
        Close(stage);
        LoseStageFile();
        stage = Open("fourth visit");
        Assert.DoesNotContain(Proxies(stage), p => p.ID!.Value == added);
        // Both sides are sorted, because the order in the group does not matter here; the equality
        // shows that the two authored props are there and nothing else is.
        Assert.Equal(s_authored.Order(StringComparer.Ordinal), Proxies(stage).Select(p => p.ID!.Value).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Puts seven bytes of plain text in place of the stage file, after deleting the copies kept
    /// aside on earlier visits, so each visit starts with one unreadable stage file and no
    /// leftovers. Call it with the room closed, or a later save could write a good file over it.
    /// </summary>
    private void LoseStageFile()
    {
        foreach (var kept in Directory.GetFiles(Path.GetDirectoryName(StagePath)!, "*" + CorruptCopies.Suffix)) File.Delete(kept);
        File.WriteAllBytes(StagePath, "damaged"u8.ToArray());
    }

    private static Stage FindStage() => SceneObject.Find(RoomName)!.GetComponent<Stage>()!;

    /// <summary>
    /// Destroys the room piece by piece and does not call Unload. The proxies are reached through
    /// the group, so they go before it, and the stage that holds the composition goes last. Only
    /// the first composition is handled, which is enough because Open adds just one.
    /// </summary>
    private void Close(Stage stage)
    {
        var composition = stage.Compositions[0];
        foreach (var proxy in Proxies(stage)) SceneObject.DestroyImmediate(proxy.Owner);
        SceneObject.DestroyImmediate(composition.Probe!.Owner);
        SceneObject.DestroyImmediate(composition.ProxyGroup!.Owner);
        SceneObject.DestroyImmediate(stage.Owner);
        Host.Step();
    }

    [Fact]
    public void A_prop_whose_object_cannot_be_built_is_logged_and_passed_over_and_the_room_opens()
    {
        var holder = new SceneObject("Broken");
        var broken = holder.AddComponent<BreakingProxy>();
        broken.AssetReference = new Assets.AssetReference(CupKey);

        // Open returns here only because AllSettled counts a failed proxy as settled. If the
        // failure were not recorded, the wait would use up its 300 steps and fail.
        var stage = Open("a room with one prop that cannot be built", extra: broken);

        Assert.True(broken.HasFailedToLoad);
        Assert.Null(broken.Instance);
        // Both texts must stand in the same entry, so the log names the cause along with the
        // failure.
        Assert.Contains(Errors, e => e.Contains("could not be built", StringComparison.Ordinal) && e.Contains("not invertible", StringComparison.Ordinal));
        Assert.All(Proxies(stage).Where(p => p != broken), p => Assert.True(p.IsActive, $"{p.Owner.Name} is not shown"));
    }

    /// <summary>A proxy whose object throws as it is built, as a body the physics world refuses does.</summary>
    private sealed class BreakingProxy : SceneObjectProxy<ObjectProxyData>
    {
        public override void OnInstanceCreated(object? instance)
        {
            // The base does its work first and the throw follows, so the failure comes when the
            // object already exists. The test's null Instance then shows that such an object is
            // not kept.
            base.OnInstanceCreated(instance);
            throw new InvalidOperationException("The inertia matrix is not invertible.");
        }
    }

    /// <summary>The room as a child left it: the files on disk, and where each prop stood by its identity.</summary>
    private (List<(string Path, byte[] Bytes)> Files, Dictionary<string, Vector3> Places) PlayOnce()
    {
        var stage = Open("first visit");
        // This prop is not among the authored ones, so on later visits it can only return from the
        // saved files.
        var added = MakeProp("Added", new Vector3(5f, 0f, 5f), stage.Transform);
        stage.Add(added);
        Assert.True(Host.StepUntil(() => AllSettled(stage), 300));
        // The instance is moved, not its proxy, as play would do it. Its instance exists only once
        // the wait above has ended.
        Instance(Proxies(stage)[0]).Transform.Position = new Vector3(2f, 0f, 7f);
        stage.Save();
        Assert.True(Host.StepUntil(() => !stage.IsSaving, 60));
        // Read from the instances after the save, these are the positions that each reopened room
        // is measured against.
        var places = Proxies(stage).ToDictionary(p => p.ID!.Value, p => Instance(p).Transform.Position);
        Assert.Equal(3, places.Count);
        // Sorting keeps the files in a stable order, and the stage file is appended last; the
        // caller that takes the first entry as a prop file relies on this.
        var files = Directory.GetFiles(ProxiesFolder).Order(StringComparer.Ordinal).Append(StagePath).Select(f => (f, File.ReadAllBytes(f))).ToList();
        Assert.Equal(4, files.Count);
        return (files, places);
    }

    /// <summary>
    /// Runs one damage case. It restores the snapshot with one file replaced, restarts, opens the
    /// room, and checks that each prop other than the damaged one is on stage once and where it was
    /// left. If the damaged bytes no longer decode, it also checks that they were kept aside and
    /// that a save writes a new file without touching the kept copy.
    /// </summary>
    private void Reopen(List<(string Path, byte[] Bytes)> files, string damagedPath, byte[] damaged, Dictionary<string, Vector3> places, string what)
    {
        foreach (var folder in new[] { ProxiesFolder, Path.GetDirectoryName(StagePath)! })
        {
            // This clears the copies kept by the case before as well, so the copy made in this
            // case is expected under number 1.
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        }
        foreach (var (path, bytes) in files) File.WriteAllBytes(path, path == damagedPath ? damaged : bytes);
        Restart();
        UseFiles(new TheatreFileSystem(Host.Engine.Paths.TemporaryCachePath, synchronous: true));
        Logs.Entries.Clear();

        // Null when the stage file is the damaged one. No prop is excused then, since null equals
        // none of the ids in places.
        var ownId = damagedPath == StagePath ? null : Path.GetFileNameWithoutExtension(damagedPath);
        var stage = Open(what, ownId);
        var onStage = Proxies(stage).Where(p => !p.HasFailedToLoad).ToList();
        foreach (var (id, place) in places)
        {
            if (id == ownId) continue;
            var found = onStage.Where(p => p.ID!.Value == id).ToList();
            Assert.True(found.Count == 1, $"{what}: prop {id} is on stage {found.Count} times");
            // The comparison is exact: a position has to come back from its file without any
            // rounding.
            Assert.True(Instance(found[0]).Transform.Position == place, $"{what}: prop {id} stands at {Instance(found[0]).Transform.Position}, it was left at {place}");
        }
        Assert.True(s_authored.All(id => id == ownId || onStage.Any(p => p.ID!.Value == id)), $"{what}: an authored prop is missing");

        // A changed byte can still leave a readable file, for instance when it falls inside a
        // number. Such a file is not expected to be kept aside, so the case ends at the return
        // below.
        var unreadable = !Decodes(damagedPath, damaged);
        var aside = damagedPath + ".1" + CorruptCopies.Suffix;
        if (!unreadable) return;
        Assert.True(File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged), $"{what}: the unreadable file was not kept aside");
        stage.Save();
        Assert.True(Host.StepUntil(() => !stage.IsSaving, 60), $"{what}: the save did not end");
        Assert.True(File.Exists(damagedPath), $"{what}: no new file beside the one kept aside");
        Assert.True(File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged), $"{what}: the kept file changed");
    }

    /// <summary>
    /// Tells whether the bytes still read as what the path holds: stage data for the stage file,
    /// prop data for the others. An exception and a null result both count as unreadable.
    /// </summary>
    private bool Decodes(string path, byte[] bytes)
    {
        try
        {
            return path == StagePath
                ? new Tovel.Serialization.MessagePackSerializer().FromBytes<StageData?>(bytes) is not null
                : ObjectProxy.Serializer.FromBytes<PropData>(bytes) is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The room, opened and settled; the prop of <paramref name="ownId"/> (its file was damaged) may stand anywhere, even out of reach.</summary>
    private Stage Open(string what, string? ownId = null, ObjectProxy? extra = null)
    {
        var stageObject = new SceneObject(RoomName);
        var stage = stageObject.AddComponent<Stage>();
        // The authored props are new objects on each visit, standing at x 0 and x 3 with z 2. The
        // fixed id given to each one links it to the file saved under that id.
        var authored = s_authored.Select((id, i) =>
        {
            var proxy = MakeProp("Authored" + i, new Vector3(i * 3f, 0f, 2f));
            proxy.ID = new SerializableGuid(id);
            return (ObjectProxy)proxy;
        }).ToArray();
        if (extra is not null) authored = [.. authored, extra];
        var (group, probe) = MakeGroup(RoomName, 1000f, 2000f, default, authored);
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        var loaded = false;
        // Subscribed before Load, so the event is not missed even if it is raised during that
        // call.
        stage.Loaded += () => loaded = true;
        stage.Load();
        // Well inside the stage's own time-out: a room that waits for it fails here.
        Assert.True(Host.StepUntil(() => loaded && AllSettled(stage, ownId), 300), $"{what}: the room did not open");
        return stage;
    }

    private static PropProxy MakeProp(string name, Vector3 position, Transform? parent = null)
    {
        var holder = new SceneObject(name);
        if (parent is not null) holder.Transform.SetParent(parent, worldPositionStays: false);
        // Set after the parent, so the given position holds whether or not there is one.
        holder.Transform.Position = position;
        var proxy = holder.AddComponent<PropProxy>();
        proxy.AssetReference = new Assets.AssetReference(CupKey);
        return proxy;
    }

    /// <summary>
    /// Returns a copy, so a caller may remove or destroy proxies while it walks the list.
    /// </summary>
    private static List<ObjectProxy> Proxies(Stage stage) => stage.Compositions[0].ProxyGroup!.Members.ToList();

    /// <summary>
    /// A proxy is settled when it has failed, or is active and no longer busy. The one named by
    /// except is not waited for, because its damaged file may have put it where it never becomes
    /// active.
    /// </summary>
    private static bool AllSettled(Stage stage, string? except = null) =>
        Proxies(stage).All(p => p.ID?.Value == except || p.HasFailedToLoad || (p.IsActive && !p.IsBusy));

    /// <summary>
    /// Works only for a PropProxy that has been built. A BreakingProxy is a different type, and the
    /// cast would throw.
    /// </summary>
    private static SceneObject Instance(ObjectProxy proxy) => ((PropProxy)proxy).Instance!;
}
