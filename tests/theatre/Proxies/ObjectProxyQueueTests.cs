/*
 * Drives one object proxy through load, activate, deactivate, unload and save requests, and checks
 * the states it enters, the flags it ends with and the file it leaves behind. Each test makes its
 * proxy through the base class, issues requests and then steps the host until a condition holds,
 * because the work is spread over later steps. A wait for the whole queue needs both an idle state
 * machine and an empty queue. Tests that need a particular file write it to the proxy's own path
 * before they ask for the load.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Proxies;

public sealed class ObjectProxyQueueTests : TheatreTest
{
    /// <summary>
    /// States that are not listed here, the idle one among them, are skipped when entries are
    /// recorded, so the expected strings name just the working states.
    /// </summary>
    private static readonly Dictionary<string, string> s_short = new()
    {
        ["LoadingDataState"] = "Data",
        ["LoadingAssetsState"] = "Assets",
        ["ActivatingState"] = "Act",
        ["DeactivatingState"] = "Deact",
        ["UnloadingAssetsState"] = "Unload",
        ["SavingDataState"] = "Save",
    };

    /// <summary>
    /// Requests: L load, A activate, D deactivate, U unload, S save; "w" steps until the asset is loading. "loaded" starts
    /// from a proxy whose asset is loaded and hidden.
    /// </summary>
    [Theory]
    [InlineData("fresh", "A", "Data", false, false, 0)]
    [InlineData("fresh", "LA", "Data,Assets,Act", true, true, 1)]
    [InlineData("fresh", "LAD", "Data,Assets", true, false, 0)]
    [InlineData("fresh", "LU", "Data", false, false, 0)]
    [InlineData("fresh", "LwU", "Data,Assets,Unload", false, false, 0)]
    [InlineData("fresh", "SS", "Data,Save", false, false, 0)]
    [InlineData("loaded", "SU", "Save,Unload", false, false, 0)]
    [InlineData("loaded", "AAD", "Act,Deact", true, false, 1)]
    [InlineData("loaded", "ADA", "Act", true, true, 1)]
    [InlineData("loaded", "UL", "Unload,Assets", true, false, 0)]
    [InlineData("loaded", "D", "", true, false, 0)]
    public void RequestsRunOneStateAtATimeInQueueOrder(string start, string requests, string states, bool loaded, bool active, int activations)
    {
        var proxy = MakeProxy("Cup", Vector3.Zero);
        if (start == "loaded")
        {
            // The load is finished before the recorder below is attached, so its Data and Assets
            // entries do not appear in the expected string of a "loaded" case.
            proxy.LoadAssets();
            Assert.True(Host.StepUntil(() => proxy.IsLoaded && IsIdle(proxy)));
        }
        var entered = new List<string>();
        proxy.StateMachine.StateEntered += s => { if (s_short.TryGetValue(s.Name, out var name)) entered.Add(name); };
        var activated = 0;
        proxy.Activated += _ => activated++;

        // No step is taken between requests except at 'w', so those that follow meet a queue that
        // has not drained. That is what separates "LU", which stops after Data, from "LwU", where
        // the asset is already loading and an Unload state has to follow.
        foreach (var request in requests)
        {
            switch (request)
            {
                case 'L': proxy.LoadAssets(); break;
                case 'A': proxy.Activate(); break;
                case 'D': proxy.Deactivate(); break;
                case 'U': proxy.UnloadAssets(); break;
                case 'S': proxy.SaveData(); break;
                case 'w': Assert.True(Host.StepUntil(() => proxy.IsLoading)); break;
            }
        }
        // Idle alone is not enough: the proxy could be idle with requests still waiting, and the
        // comparison would then come too early.
        Assert.True(Host.StepUntil(() => IsIdle(proxy) && proxy.Queue.Count == 0));

        // Opposite requests that are still waiting cancel out. "LAD" on a fresh proxy gives
        // "Data,Assets" with no activation, while "AAD" on a loaded one gives "Act,Deact" with
        // one, as the first A has already begun and the second adds nothing.
        Assert.Equal(states, string.Join(",", entered));
        Assert.Equal(loaded, proxy.IsLoaded);
        Assert.Equal(active, proxy.IsActive);
        Assert.Equal(activations, activated);
    }

    [Fact]
    public void ASaveThenAnUnloadTurnsSavingIntoUnloadingWithinAFrame()
    {
        var proxy = MakeProxy("Cup", Vector3.Zero);
        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.IsLoaded && IsIdle(proxy)));

        proxy.SaveData();
        proxy.UnloadAssets();

        // Saving has begun inside the SaveData call itself, before any step, so the single step
        // below is all it takes to pass from saving to unloading.
        Assert.True(proxy.IsSaving);
        Host.Step();
        Assert.False(proxy.IsSaving);
        Assert.True(proxy.IsUnloading);
        Assert.True(File.Exists(proxy.DataFilePath));
    }

    [Fact]
    public void ALoadedInstanceIsInactiveUnderTheProxyAtItsOrigin()
    {
        // The proxy stands away from the world origin, so a local position of zero can come only
        // from the instance being placed relative to its parent.
        var proxy = MakeProxy("Cup", new Vector3(3f, 0f, 0f));
        var unloaded = 0;
        proxy.Unloaded += _ => unloaded++;

        proxy.LoadAssets();
        proxy.Activate();
        Assert.True(Host.StepUntil(() => proxy.IsActive));
        // The reference is held here so that the same object can be checked again after the
        // deactivation.
        var instance = proxy.Instance!;

        Assert.True(instance.ActiveSelf);
        Assert.Same(proxy.Transform, instance.Transform.Parent);
        Assert.Equal(Vector3.Zero, instance.Transform.LocalPosition);
        proxy.Deactivate();
        Assert.True(Host.StepUntil(() => !proxy.IsActive));
        Assert.False(instance.ActiveSelf);
        proxy.UnloadAssets();
        Assert.True(Host.StepUntil(() => !proxy.IsLoaded && IsIdle(proxy)));
        Assert.Equal(1, unloaded);
    }

    [Fact]
    public void AProxyWithoutAValidAssetEndsItsLoadAsFailedWithALogLine()
    {
        var proxy = MakeProxy("Broken", Vector3.Zero, key: "Props/Missing");

        // The activation is queued behind a load that cannot succeed. Waiting for an empty queue
        // shows that the failure does not leave it stuck there.
        proxy.LoadAssets();
        proxy.Activate();
        Assert.True(Host.StepUntil(() => IsIdle(proxy) && proxy.Queue.Count == 0));

        Assert.True(proxy.HasFailedToLoad);
        Assert.False(proxy.IsLoaded);
        Assert.Contains(Errors, e => e.Contains("Broken", StringComparison.Ordinal));
    }

    [Fact]
    public void AnActiveTemplateIsUsedWithAWarning()
    {
        var proxy = MakeProxy("Loud", Vector3.Zero, key: ActiveKey);

        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.IsLoaded));

        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("inactive by default", StringComparison.Ordinal));
    }

    [Fact]
    public void MovingTheShownInstanceMovesTheProxyOntoIt()
    {
        var proxy = MakeProxy("Cup", Vector3.Zero);
        proxy.LoadAssets();
        proxy.Activate();
        Assert.True(Host.StepUntil(() => proxy.IsActive));

        // The instance is moved in world space, which puts it 2 away from its parent. The update
        // hands that offset to the proxy and sets the instance back to local zero, so what is
        // shown stays at x = 2.
        proxy.Instance!.Transform.Position = new Vector3(2f, 0f, 0f);
        proxy.UpdateProxyPosition();

        Assert.Equal(new Vector3(2f, 0f, 0f), proxy.Transform.Position);
        Assert.Equal(Vector3.Zero, proxy.Instance.Transform.LocalPosition);
    }

    [Fact]
    public void ARecordWithSavingOffNeitherReadsNorWritesItsFile()
    {
        var proxy = MakeProxy("Cup", Vector3.Zero);
        // The switch is set before the first request, so both the save and the load run under it.
        proxy.Data!.SerializeData = false;

        proxy.SaveData();
        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.IsLoaded && IsIdle(proxy)));

        Assert.False(File.Exists(proxy.DataFilePath));
    }

    [Fact]
    public void AProxyKeepsItsIdentityWhenItsFileNamesAnother()
    {
        var proxy = MakeProxy("Cup", Vector3.Zero);
        var id = proxy.ID!;
        // The record lies at this proxy's own path but carries another identity. The load takes
        // its position, 5 on x, and refuses its ID with a warning.
        var other = new ObjectProxyData { ID = Types.SerializableGuid.NewGuid(), Position = new Vector3(5f, 0f, 0f) };
        // Writing a file fails when its folder is missing; creating a folder that exists does
        // nothing.
        Directory.CreateDirectory(ObjectProxyFiles.Folder(Tovel.Engine.Engine.Current));
        File.WriteAllBytes(proxy.FilePath, ObjectProxy.Serializer.ToBytes(other));

        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.IsLoaded));

        Assert.Equal(id, proxy.ID);
        Assert.Equal(new Vector3(5f, 0f, 0f), proxy.Transform.LocalPosition);
        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("keeps its own", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new byte[] { 0xc0 })]
    [InlineData(new byte[] { 0x89, 0xae })]
    [InlineData(new byte[] { 0x01, 0x02, 0x03 })]
    public void AnUnreadableFileKeepsTheAuthoredValuesAndTheLoadGoesOn(byte[] file)
    {
        // The authored position is not zero, so a proxy reset to default values would be told
        // apart from one that kept its own.
        var proxy = MakeProxy("Cup", new Vector3(1f, 0f, 0f));
        Directory.CreateDirectory(ObjectProxyFiles.Folder(Tovel.Engine.Engine.Current));
        File.WriteAllBytes(proxy.FilePath, file);

        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.IsLoaded));

        Assert.Equal(new Vector3(1f, 0f, 0f), proxy.Transform.Position);
    }

    [Fact]
    public void ASavedProxyComesBackWhereItWasAndTurnedAsItWas()
    {
        var proxy = MakeProxy("Cup", Vector3.Zero);
        proxy.LoadAssets();
        proxy.Activate();
        Assert.True(Host.StepUntil(() => proxy.IsActive));
        // The instance is moved and turned, not the proxy, and UpdateProxyPosition is not called:
        // the save itself has to pick up where the instance is.
        proxy.Instance!.Transform.Position = new Vector3(4f, 1f, 2f);
        proxy.Instance.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        var id = proxy.ID!.Value;
        proxy.SaveData();
        Assert.True(Host.StepUntil(() => !proxy.IsSaving));

        var again = MakeProxy("Cup again", Vector3.Zero);
        // The identity decides which file is read, so it must be set before the load is asked for.
        again.ID = new Types.SerializableGuid(id);
        again.LoadAssets();
        Assert.True(Host.StepUntil(() => again.IsLoaded));

        Assert.Equal(new Vector3(4f, 1f, 2f), again.Transform.Position);
        // The turn of -90 degrees comes back as 270, the same angle counted from 0 to 360. It
        // belongs to the proxy, so the instance below it has no turn of its own.
        Assert.Equal(270f, again.Data!.Rotation.Y, 2);
        Assert.Equal(Quaternion.Identity, again.Instance!.Transform.LocalRotation);
        Assert.Equal("Cup", again.Owner.Name);
    }

    [Fact]
    public void AProxyThatHasNotChangedSinceItsFileWasWrittenDoesNotWriteItAgain()
    {
        // The gate is open, so writes go through to the real files while it counts them.
        var gate = new GatedFiles(Files) { IsClosed = false };
        UseFiles(gate);
        var proxy = MakeProxy("Cup", Vector3.Zero);
        proxy.LoadAssets();
        Assert.True(Host.StepUntil(() => proxy.IsLoaded && IsIdle(proxy)));

        proxy.SaveData();
        Assert.True(Host.StepUntil(() => IsIdle(proxy)));
        proxy.SaveData();
        Assert.True(Host.StepUntil(() => IsIdle(proxy)));
        proxy.Instance!.Transform.Position = Vector3.UnitX;
        proxy.SaveData();
        Assert.True(Host.StepUntil(() => IsIdle(proxy)));
        File.Delete(proxy.DataFilePath);
        proxy.SaveData();
        Assert.True(Host.StepUntil(() => IsIdle(proxy)));

        // Four saves make three writes: the first has no file yet, the second finds nothing
        // changed and is skipped, the third follows a move, and the fourth follows the deletion of
        // the file although the proxy is unchanged.
        Assert.Equal(3, gate.Writes.Count);
        Assert.True(File.Exists(proxy.DataFilePath));
    }

    /// <summary>
    /// A machine that has no state yet gives a null name and so does not count as idle.
    /// </summary>
    private static bool IsIdle(ObjectProxy proxy) => proxy.StateMachine.State?.Name == ObjectProxyState.IdleStateName;
}
