/*
 * Follows bundles from a file on disk to loaded assets and back to unloading, at three levels:
 * AssetBundle called directly, a ResourceManager with providers registered by the test, and
 * addresses on Engine.Assets. WriteBundleAtOffset makes the file that these tests read. The
 * manager tests watch CountingProvider, which counts calls and passes them on to the real bundle
 * provider, and AssetFromBundle, which takes an asset out of the first dependency. What they check
 * above all is ownership: handles to one location share one operation, and the bundle goes when
 * the last handle is released.
 */
namespace Tovel.Engine.Tests.Assets;

public sealed class BundleResourceTests : EngineTest
{
    /// <summary>
    /// A fresh name for each instance keeps tests that run side by side from sharing files; xUnit
    /// makes a new instance for each test case.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-bundles-" + Guid.NewGuid().ToString("N"));

    public BundleResourceTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A file holding some leading bytes, then a bundle of a text and a data-less picture name; the bundle's offset.</summary>
    private (string Path, ulong Offset) WriteBundleAtOffset(int leading)
    {
        // Both entries are texts with contents, and their order here is the order in which
        // GetAllAssetNames is expected to list them.
        var bundle = PackBundle.ToBytes(new[] { ("note.txt", "inside"u8.ToArray()), ("more/two.txt", "second"u8.ToArray()) });
        var path = Path.Combine(_folder, "pack.bin");
        // The leading bytes are zeros, so with leading = 100 the bundle's signature begins at byte
        // 100 and nothing before it looks like a header.
        File.WriteAllBytes(path, new byte[leading].Concat(bundle).ToArray());
        return (path, (ulong)leading);
    }

    /// <summary>
    /// Covers a bundle at the very start of the file and one at 4099 = 4096 + 3, an odd offset that
    /// lines up with no power-of-two block.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4099)]
    public void ABundleOpensAtItsByteOffsetAtOnceOrOnAWorkerAndUnloadsWithItsObjects(int leading)
    {
        var (path, offset) = WriteBundleAtOffset(leading);

        // The same file is opened a second time on the next line while this bundle is still
        // loaded, so the two must be independent of each other.
        var now = AssetBundle.LoadFromFile(path, 0, offset)!;
        var request = AssetBundle.LoadFromFileAsync(path, 0, offset);
        var completed = 0;
        request.Completed += _ => completed++;
        // The worker reads on its own time: a busy machine may take a while, so it is given ample frames to finish.
        for (var i = 0; i < 10_000 && !request.IsDone; i++)
        {
            Step();
            Thread.Sleep(1);
        }

        // The handler was added after the load had begun, yet it must run exactly once; zero here
        // can also mean that the frames ran out.
        Assert.Equal(1, completed);
        Assert.Equal(new[] { "note.txt", "more/two.txt" }, now.GetAllAssetNames());
        var text = now.LoadAsset<TextAsset>("note.txt")!;
        Assert.Equal("inside", text.Text);
        // A second load of one name gives the object already loaded, not a copy.
        Assert.Same(text, now.LoadAsset<TextAsset>("note.txt"));
        Assert.Equal("second", request.AssetBundle!.LoadAsset<TextAsset>("more/two.txt")!.Text);
        Assert.Null(now.LoadAsset<TextAsset>("missing.txt"));

        now.Unload(true);
        // Unloading with true also destroys the objects loaded from the bundle, and the bundle
        // lists no names afterwards.
        Assert.True(text.IsDestroyed);
        Assert.Empty(now.GetAllAssetNames());
        request.AssetBundle.Unload(false);
    }

    [Fact]
    public void AFileWithNoBundleAtTheOffsetGivesNoneWithALogLine()
    {
        var (path, _) = WriteBundleAtOffset(100);

        // Offset 3 falls within the 100 leading zeros, so there is no signature to find. This and
        // the missing file on the next line each return null and log one error, hence the count of
        // two.
        Assert.Null(AssetBundle.LoadFromFile(path, 0, 3));
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(_folder, "none.bin")));
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void ProvidersMakeEachLocationOnceForEveryHolderAndReleaseItWithTheLast()
    {
        var (path, offset) = WriteBundleAtOffset(10);
        // Cuts off the ten leading bytes, because the location below carries a path and no offset:
        // the bundle has to start at byte 0.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[(int)offset..]);
        var manager = new ResourceManager();
        var provider = new CountingProvider();
        manager.ResourceProviders.Add(provider);
        var location = new ResourceLocationBase("pack", path, provider.ProviderId, typeof(IAssetBundleResource));

        // Both handles ask for one location before either has finished, so they join one
        // operation. Waiting on the first therefore completes the second as well.
        var first = manager.ProvideResource<IAssetBundleResource>(location);
        var second = manager.ProvideResource<IAssetBundleResource>(location);
        var bundle = first.WaitForCompletion()!.GetAssetBundle()!;

        Assert.Equal(AsyncStatus.Succeeded, second.Status);
        Assert.Equal(1, provider.Provided);
        // Two handles make a count of 2. The first release brings it to 1 and the bundle stays;
        // the second brings it to 0, which unloads the bundle and drops the operation from the
        // manager.
        Assert.Equal(2, manager.ReferenceCount(location));
        Assert.Equal(1f, first.PercentComplete);
        first.Release();
        Assert.False(bundle.IsUnloaded);
        second.Release();
        Assert.True(bundle.IsUnloaded);
        Assert.Equal(1, provider.Released);
        Assert.Equal(0, manager.OperationCount);

        // Releasing once more than it was held is told, not done again.
        second.Release();
        Assert.Equal(1, provider.Released);
    }

    [Fact]
    public void AChainRunsItsSecondStepAfterTheFirstAndAGroupGivesBackWhatItMadeWhenOneFails()
    {
        var (path, offset) = WriteBundleAtOffset(0);
        var manager = new ResourceManager();
        var provider = new CountingProvider();
        manager.ResourceProviders.Add(provider);
        // The good location names a real bundle, the bad one a file that does not exist, and the
        // odd one a provider that nobody registered.
        var good = new ResourceLocationBase("good", path, provider.ProviderId, typeof(IAssetBundleResource));
        var bad = new ResourceLocationBase("bad", Path.Combine(_folder, "none.bin"), provider.ProviderId, typeof(IAssetBundleResource));
        var unknown = new ResourceLocationBase("odd", path, "NoSuchProvider", typeof(IAssetBundleResource));
        var locations = manager.CreateCompletedOperation<IList<IResourceLocation>>(new[] { good, bad }, null);

        // The second step runs once the list of locations is complete and turns it into a group of
        // two bundle loads. The group fails as a whole because one of its members does.
        var chain = manager.CreateChainOperation<IList<IAssetBundleResource>, IList<IResourceLocation>>(locations, found => manager.ProvideResources<IAssetBundleResource>(found.Result!, true));
        chain.WaitForCompletion();

        Assert.Equal(AsyncStatus.Failed, chain.Status);
        Assert.Equal(2, provider.Provided);
        // The failed load is released as well as the good one, so both counts come to 2 and no
        // operation is left, although the test itself releases nothing.
        Assert.Equal(2, provider.Released);
        Assert.Equal(0, manager.OperationCount);
        // An unknown provider id shows up as a failed handle, not as an exception.
        Assert.Equal(AsyncStatus.Failed, manager.ProvideResource<object>(unknown).Status);
        Assert.Equal(0UL, offset);
    }

    [Fact]
    public void AnAssetComesOutOfItsDependencyBundle()
    {
        var (path, _) = WriteBundleAtOffset(0);
        var manager = new ResourceManager();
        var bundles = new CountingProvider();
        manager.ResourceProviders.Add(bundles);
        manager.ResourceProviders.Add(new AssetFromBundle());
        var bundle = new ResourceLocationBase("pack", path, bundles.ProviderId, typeof(IAssetBundleResource));
        // The bundle's location is passed as a dependency, so the manager loads it before it calls
        // AssetFromBundle. The test holds no handle to the bundle itself.
        var asset = new ResourceLocationBase("note", "note.txt", nameof(AssetFromBundle), typeof(TextAsset), bundle);

        var handle = manager.ProvideResource<TextAsset>(asset);

        Assert.Equal("inside", handle.WaitForCompletion()!.Text);
        handle.Release();
        // Releasing the asset's handle also releases the bundle that was loaded on its behalf.
        Assert.Equal(1, bundles.Released);
    }

    [Fact]
    public void AnAddressGivenALocationLoadsOutOfItsBundleAndTheLastHandleUnloadsTheBundle()
    {
        var (path, _) = WriteBundleAtOffset(0);
        var assets = Engine.Assets;
        var bundle = new ResourceLocationBase("pack", path, typeof(AssetBundleProvider).FullName!, typeof(IAssetBundleResource));
        // The provider id is the provider type's full name, which is how the location finds its
        // provider. Both addresses share one bundle location, so the bundle is one shared
        // dependency.
        assets.AddLocation("Notes/note", new ResourceLocationBase("Notes/note", "note.txt", typeof(BundledAssetProvider).FullName!, typeof(object), bundle));
        assets.AddLocation("Notes/none", new ResourceLocationBase("Notes/none", "none.txt", typeof(BundledAssetProvider).FullName!, typeof(object), bundle));

        var first = assets.LoadAssetAsync<TextAsset>("Notes/note");
        var second = assets.LoadAssetAsync<TextAsset>("Notes/note");
        var missing = assets.LoadAssetAsync<TextAsset>("Notes/none");
        var blocking = assets.LoadAssetAsync<TextAsset>("Notes/note");
        Assert.Equal("inside", blocking.WaitForCompletion()!.Text);
        // Blocking on one load finishes that one only; the others keep their frame.
        Assert.False(first.IsDone || second.IsDone || missing.IsDone);
        // The remaining loads finish as frames are stepped. The loop is bounded, so a load that
        // hangs fails the checks below instead of blocking the run.
        for (var i = 0; i < 100 && !(first.IsDone && second.IsDone && missing.IsDone); i++)
        {
            Step();
            Thread.Sleep(1);
        }

        Assert.True(assets.HasAddress("Notes/note"));
        Assert.Same(first.Result, second.Result);
        Assert.Equal(AsyncStatus.Failed, missing.Status);
        Assert.Contains(Errors, e => e.Contains("Notes/none", StringComparison.Ordinal));
        // The count covers first, second and blocking; the failed load holds no asset. Two
        // releases leave one holder, so the asset survives until blocking is released.
        Assert.Equal(3, assets.ReferenceCount(first.Result!));
        first.Release();
        second.Release();
        missing.Release();
        Assert.False(first.Result!.IsDestroyed);
        blocking.Release();
        Assert.True(first.Result.IsDestroyed);
        // Zero operations means that the shared bundle went too, not just the asset.
        Assert.Equal(0, assets.ResourceManager.OperationCount);
    }

    private sealed class CountingProvider : AssetBundleProvider
    {
        public int Provided { get; private set; }

        public int Released { get; private set; }

        public override void Provide(ProvideHandle handle)
        {
            // Counted before the real provider runs, so a load that fails is counted as well.
            Provided++;
            base.Provide(handle);
        }

        public override void Release(IResourceLocation location, object? asset)
        {
            Released++;
            base.Release(location, asset);
        }
    }

    /// <summary>
    /// Reads the asset named by the location's InternalId out of the bundle that the manager loaded
    /// first. The location must have at least one dependency, as the list is indexed without a
    /// check.
    /// </summary>
    private sealed class AssetFromBundle : IResourceProvider
    {
        public string ProviderId => nameof(AssetFromBundle);

        public void Provide(ProvideHandle handle)
        {
            var dependencies = new List<object?>();
            handle.GetDependencies(dependencies);
            var asset = (dependencies[0] as IAssetBundleResource)?.GetAssetBundle()?.LoadAsset(handle.Location.InternalId, handle.Type);
            // A missing bundle or asset arrives here as null and completes the handle as failed,
            // with no exception attached.
            handle.Complete(asset, asset is not null, null);
        }

        /// <summary>
        /// Nothing to do: the asset belongs to the bundle, which is let go through the dependency's
        /// own release.
        /// </summary>
        public void Release(IResourceLocation location, object? asset)
        {
        }
    }
}
