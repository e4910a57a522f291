/*
 * Checks that reset requests delete the proxy files they name, once per request ID. Config builds
 * the requests, Touch creates the files, and Resets makes a new ProxyResetRequests for each call,
 * so what was already carried out is known only through the shared _store.
 */
namespace Tovel.Theatre.Tests.Proxies;

public sealed class ProxyResetRequestsTests : TheatreTest
{
    private const string A = "0a0a0a0a-0000-0000-0000-000000000001";
    private const string B = "0b0b0b0b-0000-0000-0000-000000000002";

    private readonly MemoryStore _store = new();

    [Fact]
    public void EachRequestRunsOnceAndIsRemembered()
    {
        Touch(A, B);
        var data = Config(("r1", new[] { A }), ("r2", new[] { B }));

        var deleted = Resets().Apply(data);
        // Puts the deleted file back, so that a second run of r1 would have something to delete
        // and be noticed.
        Touch(A);
        var again = Resets().Apply(data);

        Assert.Equal(2, deleted);
        Assert.Equal(0, again);
        Assert.Equal(";r1;r2", _store.Values[ProxyResetRequests.ProcessedRequestIdsKey]);
        Assert.True(File.Exists(PathOf(A)));
    }

    /// <summary>
    /// The second row is A in upper case, which could reach A's file on a file system that ignores
    /// case.
    /// </summary>
    [Theory]
    [InlineData("../../outside")]
    [InlineData("0A0A0A0A-0000-0000-0000-000000000001")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void OnlyACanonicalGuidNamesAFileAndOnlyInsideTheProxiesFolder(string text)
    {
        Touch(A);
        var outside = Path.Combine(DataDir, "outside.object");
        File.WriteAllText(outside, "x");

        var deleted = Resets().Apply(Config(("r", new[] { text })));

        Assert.Equal(0, deleted);
        Assert.True(File.Exists(PathOf(A)));
        Assert.True(File.Exists(outside));
        // A request whose GUIDs are all refused is still recorded, so it is not tried again.
        Assert.Equal(";r", _store.Values[ProxyResetRequests.ProcessedRequestIdsKey]);
    }

    [Fact]
    public void ARequestWithoutGuidsCountsAsCarriedOutAndNoRequestsSaveNothing()
    {
        Resets().Apply(Config(("empty", null)));
        Assert.Equal(";empty", _store.Values[ProxyResetRequests.ProcessedRequestIdsKey]);

        _store.Values.Clear();
        Resets().Apply(new ProxyResetConfiguration.Data());
        Assert.Empty(_store.Values);
    }

    [Fact]
    public void AnAddedRequestDeletesOnlyItsOwnFiles()
    {
        Touch(A, B);
        Resets().Apply(Config(("r1", new[] { A })));
        Touch(A);

        // r1 is already in the store, so the recreated A survives and only r2 takes effect.
        Resets().Apply(Config(("r1", new[] { A }), ("r2", new[] { B })));

        Assert.True(File.Exists(PathOf(A)));
        Assert.False(File.Exists(PathOf(B)));
    }

    private ProxyResetRequests Resets() => new(_store, Files, ObjectProxyFiles.Folder(Tovel.Engine.Engine.Current));

    private static string PathOf(string guid) => ObjectProxyFiles.GetFilePath(Tovel.Engine.Engine.Current, guid);

    private static void Touch(params string[] guids)
    {
        Directory.CreateDirectory(ObjectProxyFiles.Folder(Tovel.Engine.Engine.Current));
        // Only the file's existence matters here; its single byte is MessagePack nil.
        foreach (var guid in guids) File.WriteAllBytes(PathOf(guid), new byte[] { 0xc0 });
    }

    private static ProxyResetConfiguration.Data Config(params (string Id, string[]? Guids)[] requests) => new()
    {
        Requests = requests.Select(r => new ProxyResetConfiguration.Request { ID = r.Id, ProxyGuids = r.Guids }).ToArray(),
    };

    private sealed class MemoryStore : ISaveStore
    {
        public Dictionary<string, string> Values { get; } = new();

        /// <summary>
        /// A missing key gives null, which is how the first run looks before anything is saved.
        /// </summary>
        public string? GetString(string key) => Values.TryGetValue(key, out var value) ? value : null;

        public void SetString(string key, string value) => Values[key] = value;
    }
}
