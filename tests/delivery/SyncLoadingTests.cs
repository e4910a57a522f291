/*
 * Exercises loading that finishes inside the call, at three levels: by key through
 * SyncAddressables, by location through a ResourceManager with the bundle providers, and through a
 * cancellable wrapper around one operation handle. The by-key tests reach their state through the
 * current engine and must call Initialize first, except the one that checks the refusal before it.
 * The provider tests build a ResourceManager of their own and feed it small bundles written under
 * the host's data folder. The cancellation test uses a provider that never finishes by itself, so
 * that the test decides when the result arrives.
 */
using Tovel.Content;
using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.Delivery.Tests;

/// <summary>
/// xUnit constructs the class anew for each test case, so holders and failures kept by one test's
/// host object are not handed on through these fields.
/// </summary>
public sealed class SyncLoadingTests : IDisposable
{
    /// <summary>
    /// The key has to resolve to real content as a Template, since the tests require a non-null
    /// load and a non-null instance from it.
    /// </summary>
    private const string Puddle = "Theatre/Puddles/WaterPuddle";
    private readonly DeliveryHost _host = new();
    private readonly string _folder;

    /// <summary>
    /// Field initialisers run before this body, so the host and its data folder already exist when
    /// the path is built.
    /// </summary>
    public SyncLoadingTests()
    {
        _folder = Path.Combine(_host.Data, "bundles");
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Packs name and text pairs, the text as UTF-8, into a bundle file and returns its full path,
    /// which the tests pass as the location's internal id. A second call with the same name
    /// overwrites the first file.
    /// </summary>
    private string WriteBundle(string name, params (string Name, string Text)[] assets)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, PackBundle.ToBytes(assets.Select(a => (a.Name, System.Text.Encoding.UTF8.GetBytes(a.Text))).ToArray()));
        return path;
    }

    /// <summary>
    /// Initialize is deliberately not called here. Loading and instantiating must throw rather than
    /// answer null, because null is how a failed load answers once the system is ready.
    /// </summary>
    [Fact]
    public void BeforeItIsReadyEveryLoadIsRefusedWithTheNotInitializedError()
    {
        Assert.False(SyncAddressables.In(global::Tovel.Engine.Engine.Current).Ready);

        var load = Assert.Throws<InvalidOperationException>(() => SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>(Puddle));
        var make = Assert.Throws<InvalidOperationException>(() => SyncAddressables.In(global::Tovel.Engine.Engine.Current).Instantiate(Puddle));

        Assert.Equal(SyncAddressables.NotInitializedMessage, load.Message);
        Assert.Equal(SyncAddressables.NotInitializedMessage, make.Message);
        // The null key is reported even though nothing is initialized, so the argument error wins
        // over the not-initialized one.
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release(null!)).ParamName);
    }

    /// <summary>
    /// Holders are counted per key: two loads make two holders of one object, and the object lives
    /// until the count is back at 0.
    /// </summary>
    [Fact]
    public void ALoadIsThereWithinTheCallAndIsSharedByItsHoldersUntilTheLastLetsGo()
    {
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Initialize();
        var assets = _host.Host.Engine.Assets;

        var first = SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>(Puddle);
        var second = SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>(Puddle);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(2, SyncAddressables.In(global::Tovel.Engine.Engine.Current).HolderCount(Puddle));
        // The two holders share a single engine reference. The first release therefore only takes
        // the holders from 2 to 1, and the second gives the reference back and destroys the asset.
        Assert.Equal(1, assets.ReferenceCount(first!));
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release(Puddle);
        Assert.False(first!.IsDestroyed);
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release(Puddle);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, SyncAddressables.In(global::Tovel.Engine.Engine.Current).HolderCount(Puddle));
        // A release with no holder left must be harmless: it may not throw, nor spoil the load
        // that follows.
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release(Puddle);

        var again = SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>(Puddle);
        Assert.NotNull(again);
        // The destroyed object must not be handed out again, so a load after the last release has
        // to build a new one.
        Assert.NotSame(first, again);
    }

    /// <summary>
    /// A failure is held like a success, which spares repeated attempts and repeated log lines for
    /// a key that cannot be loaded.
    /// </summary>
    [Fact]
    public void AFailedLoadIsKeptAndAnswersNothingUntilItIsReleased()
    {
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Initialize();
        using var log = new LogCapture();

        Assert.Null(SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>("Nowhere/Nothing"));
        Assert.Null(SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>("Nowhere/Nothing"));

        // Two loads but one exception line: the second null came from the kept failure, not from a
        // new attempt.
        Assert.Single(log.Lines, l => l.Type == LogType.Exception);
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release("Nowhere/Nothing");
        // Two releases match the two loads. Only then is the failure forgotten, so the next load
        // tries again and brings the exception count to 2.
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release("Nowhere/Nothing");
        Assert.Null(SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<Template>("Nowhere/Nothing"));
        Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Exception));
    }

    /// <summary>
    /// Unlike a loaded asset, an instance is not shared: one key holds one instance until it is
    /// released.
    /// </summary>
    [Fact]
    public void AnInstanceIsMadeWithinTheCallAndASecondOfTheSameKeyIsRefused()
    {
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Initialize();
        using var log = new LogCapture();

        var instance = SyncAddressables.In(global::Tovel.Engine.Engine.Current).Instantiate(Puddle);

        Assert.NotNull(instance);
        // The second request answers null with a warning instead of throwing, and leaves the first
        // instance alone.
        Assert.Null(SyncAddressables.In(global::Tovel.Engine.Engine.Current).Instantiate(Puddle));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("already held", StringComparison.Ordinal));
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release(Puddle);
        // The host runs on before the check, so the test does not demand that the instance be
        // destroyed within Release itself.
        _host.Run(1, 0.016);
        Assert.True(instance!.IsDestroyed);
    }

    /// <summary>
    /// The statuses are read straight after the calls, with no frame stepped in between, which is
    /// what proves the provider works synchronously.
    /// </summary>
    [Fact]
    public void TheBundleProviderOpensAFileInOneCallAndAMissingFileFailsWithTheResource()
    {
        var manager = new ResourceManager();
        var provider = new SyncBundleProvider();
        manager.ResourceProviders.Add(provider);
        var path = WriteBundle("voices.bundle", ("hello.txt", "hi"));
        using var log = new LogCapture();

        var found = manager.ProvideResource<IAssetBundleResource>(new ResourceLocationBase("voices", path, provider.ProviderId, typeof(IAssetBundleResource)));
        var missing = manager.ProvideResource<IAssetBundleResource>(new ResourceLocationBase("none", Path.Combine(_folder, "none.bundle"), provider.ProviderId, typeof(IAssetBundleResource)));

        Assert.Equal(AsyncStatus.Succeeded, found.Status);
        // The bundle is kept in a local so that its unloading can still be checked after the
        // handle has been released.
        var bundle = found.Result!.GetAssetBundle()!;
        Assert.Equal("hi", bundle.LoadAsset<TextAsset>("hello.txt")!.Text);
        Assert.Equal(AsyncStatus.Failed, missing.Status);
        // A failed operation still carries its resource object, so callers can inspect it and must
        // release the handle as they would a good one.
        Assert.IsType<SyncBundleProvider.SyncAssetBundleResource>(missing.Result);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message == "the bundle failed " + Path.Combine(_folder, "none.bundle"));
        missing.Release();
        // Releasing the only handle on the bundle is what unloads it.
        found.Release();
        Assert.True(bundle.IsUnloaded);
    }

    /// <summary>
    /// An asset location lists its bundles as dependencies. The manager needs both providers: one
    /// opens those bundles, the other reads the asset out of them.
    /// </summary>
    [Fact]
    public void AnAssetComesFromTheFirstDependencyThatIsABundleAsOneOrAsAListOrArray()
    {
        var manager = new ResourceManager();
        var bundles = new SyncBundleProvider();
        var assets = new SyncBundledAssetProvider();
        manager.ResourceProviders.AddRange(new IResourceProvider[] { bundles, assets });
        // Both bundles hold "line.txt" with different text, so the text that comes back tells
        // which dependency was used.
        var first = new ResourceLocationBase("a", WriteBundle("a.bundle", ("line.txt", "from a")), bundles.ProviderId, typeof(IAssetBundleResource));
        var second = new ResourceLocationBase("b", WriteBundle("b.bundle", ("line.txt", "from b")), bundles.ProviderId, typeof(IAssetBundleResource));

        // With dependencies a and b in that order the answer is "from a". The next two calls name
        // one bundle each and vary only the requested shape, array or list.
        var one = manager.ProvideResource<TextAsset>(new ResourceLocationBase("line", "line.txt", assets.ProviderId, typeof(TextAsset), first, second));
        var array = manager.ProvideResource<TextAsset[]>(new ResourceLocationBase("line", "line.txt", assets.ProviderId, typeof(TextAsset[]), second));
        var list = manager.ProvideResource<IList<TextAsset>>(new ResourceLocationBase("line", "line.txt", assets.ProviderId, typeof(IList<TextAsset>), first));
        // No dependencies are given, so there is no bundle to read from and the operation fails
        // with a message naming the internal id.
        var orphan = manager.ProvideResource<TextAsset>(new ResourceLocationBase("line", "alone.txt", assets.ProviderId, typeof(TextAsset)));

        Assert.Equal("from a", one.Result!.Text);
        Assert.Equal("from b", Assert.Single(array.Result!).Text);
        Assert.Equal("from a", Assert.Single(list.Result!).Text);
        Assert.Equal(AsyncStatus.Failed, orphan.Status);
        Assert.Equal("Unable to load dependent bundle from location alone.txt", orphan.OperationException!.Message);
    }

    /// <summary>
    /// Cancelling while the provider is still working must return the reference at once and the
    /// asset when it finally arrives, each exactly once. The flag decides only whether the late
    /// asset is also destroyed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACancelledLoadIsGivenBackOnceAndItsLateResultToo(bool destructive)
    {
        var manager = new ResourceManager();
        var provider = new HeldProvider();
        manager.ResourceProviders.Add(provider);
        var location = new ResourceLocationBase("late", "late", provider.ProviderId, typeof(TextAsset));
        // HeldProvider has not completed the load, so the wrapper starts out around a pending
        // operation.
        var wrapper = new CancelableAsyncOperationHandle<TextAsset>(manager.ProvideResource<TextAsset>(location));
        var events = new List<string>();
        wrapper.Cancelled += _ => events.Add("cancelled");
        wrapper.Completed += _ => events.Add("completed");
        using var log = new LogCapture();

        wrapper.Cancel(destructive);
        // A repeated cancel must neither raise the event again nor release the handle again; the
        // event list and the log check below would show either.
        wrapper.Cancel(destructive);
        var late = new TextAsset("late", "x"u8.ToArray());
        // The result arrives after the cancellation. It must go back to the provider and must not
        // raise Completed.
        provider.Handle!.Complete(late, true, null);

        Assert.Equal(new[] { "cancelled" }, events);
        Assert.True(wrapper.IsCancelled);
        Assert.Equal(0, manager.ReferenceCount(location));
        Assert.Equal(new object?[] { late }, provider.Released);
        Assert.Equal(destructive, late.IsDestroyed);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("released more often", StringComparison.Ordinal));
        // A default handle has no operation behind it, so the constructor refuses it; the first
        // word of the message names the parameter.
        Assert.Equal("handle", Assert.Throws<ArgumentException>(() => new CancelableAsyncOperationHandle<TextAsset>(default)).Message.Split(' ')[0]);
    }

    /// <summary>
    /// Stores the handle instead of completing it, and records what is released, so the test can
    /// finish the load late and see what came back.
    /// </summary>
    private sealed class HeldProvider : IResourceProvider
    {
        public ProvideHandle? Handle { get; private set; }

        public List<object?> Released { get; } = new();

        public string ProviderId => nameof(HeldProvider);

        /// <summary>
        /// Only the latest handle is kept, which is enough for one load at a time.
        /// </summary>
        public void Provide(ProvideHandle handle) => Handle = handle;

        public void Release(IResourceLocation location, object? asset) => Released.Add(asset);
    }
}
