/*
 * Fixes the forms that errors, path records and signed download paths take, down to their exact
 * text. Nothing here needs an engine or files: a manual clock supplies the error times, and the
 * expected token is computed separately with SHA-256 and compared with the one DownloadToken
 * makes.
 */
using Tovel.Content;

namespace Tovel.Delivery.Tests;

public sealed class RequestContractTests
{
    [Fact]
    public void AnErrorKeepsItsReasonsAndEachMessageWithTheDeviceTimeBeforeIt()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 1, 31, 13, 5, 9, TimeSpan.Zero));
        var error = new RequestError(RequestErrorType.InvalidHash, "Download hash does not match what was expected.", clock);
        // Neither a null nor an empty message is kept, so the list below has two entries and not
        // four.
        error.AddMessage(null);
        error.AddMessage(string.Empty);
        // 61 seconds turn 13:05:09 into 13:06:10, which shows that each message takes the time at
        // which it was added.
        clock.Advance(TimeSpan.FromSeconds(61));
        error.AddMessage("Retrying.");
        error.Type |= RequestErrorType.NoInternet;

        Assert.Equal(new[] { "01/31/2024 13:05:09 Download hash does not match what was expected.", "01/31/2024 13:06:10 Retrying." }, error.Messages);
        Assert.Equal(RequestErrorType.NoInternet | RequestErrorType.InvalidHash, error.Type);
        // Pins the combined number, so renumbering either flag would fail here.
        Assert.Equal(514, (int)error.Type);
        Assert.Empty(new RequestError(RequestErrorType.None, null).Messages);
    }

    [Fact]
    public void PathRecordsFindBundlesByTheHashOfTheirNameAndDescribeThemselves()
    {
        var content = new PackPathData("Oven");
        content.AddBundlePathData("o.bundle", "/data/TovelDownloads/o.bundle", 0);
        // This bundle starts 4096 bytes into a larger file, unlike the first, which starts at the
        // beginning of its own.
        content.AddBundlePathData(new BundlePathData("p.bundle", "/app/packs.bin", 4096));

        Assert.Equal(NameHash.Of("Oven"), content.NameHash);
        Assert.Equal(4096UL, content.GetBundlePathData(NameHash.Of("p.bundle"))!.BundleOffset);
        // The lookup is case-sensitive, because a capital P gives another hash.
        Assert.False(content.BundlePathDataExists(NameHash.Of("P.bundle")));
        Assert.Equal("Group name: Oven Bundle Data: Bundle name: o.bundle BundlePath: /data/TovelDownloads/o.bundle BundleOffset: 0. Bundle name: p.bundle BundlePath: /app/packs.bin BundleOffset: 4096",
            content.ToString());
    }

    [Fact]
    public void ASignedPathCarriesTheTokenTheExpiryAndTheReleasePathAndOnlyTheKeyMakesItsToken()
    {
        // Only the part of the build number before the dot goes into the path: 456.1 becomes 456.
        var release = DownloadToken.ReleasePath("1.2.3", "456.1", "a.bundle");
        var token = DownloadToken.Token("test-key", release, 1_800_000_000, null);
        var path = DownloadToken.PathText(token, 1_800_000_000, release);

        Assert.Equal("/live/1.2.3/456/a.bundle", release);
        // A SHA-256 digest has 32 bytes, which Base64 writes as 44 characters with one padding
        // sign; without it 43 remain.
        Assert.Equal(43, token.Length);
        Assert.DoesNotContain(token, c => c is '+' or '/' or '=');
        // Key, release path and expiry are joined in this order with nothing between them.
        var digest = System.Security.Cryptography.SHA256.HashData("test-key/live/1.2.3/456/a.bundle1800000000"u8);
        Assert.Equal(Convert.ToBase64String(digest).TrimEnd('=').Replace('+', '-').Replace('/', '_'), token);
        Assert.Equal("bcdn_token=" + token + "&expires=1800000000/live/1.2.3/456/a.bundle", path);
        // The expiry has no separator after it; it ends where the release path's leading slash
        // begins.
        Assert.True(DownloadToken.TryParse("/" + path, out var parsedToken, out var expiry, out var parsedRelease));
        Assert.Equal((token, 1_800_000_000L, release), (parsedToken, expiry, parsedRelease));
        Assert.True(DownloadToken.IsGenuine("test-key", token, expiry, release, null));
        Assert.False(DownloadToken.IsGenuine("other-key", token, expiry, release, null));
        // The expiry is part of the digest, so moving it by one invalidates the token.
        Assert.False(DownloadToken.IsGenuine("test-key", token, expiry + 1, release, null));
    }
}
