/*
 * Checks the parts of the asset downloader that need no network, each by direct calls: path
 * handling, digests, bundle headers, resumable transfers, request headers, cookies, remote
 * addresses, and the choice of request type. A DeliveryHost gives each test an engine and its own
 * data folders, and tests that depend on settings write them through AssetDownloaderConfiguration
 * first. The transfer tests play the web client's part by hand, calling the download handler in
 * its working order: PopulateRequestHeader, Accept, Begin, Receive, Finish. What the handler does
 * then shows in the length of its working file.
 */
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery.Tests;

/// <summary>The asset downloader's files, bundle checks, digests, headers, addresses and names, without a network.</summary>
public sealed class AssetFilesTests : IDisposable
{
    private readonly DeliveryHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Worked out at each use, because the configured content directory decides the path.
    /// </summary>
    private string Downloads => Files.PersistentAssets(_host.Host.Engine).Path;

    /// <summary>
    /// The third case looks as if it starts inside, but climbs one level above the root. A
    /// backslash is refused outright, and an empty path is not taken to mean the root itself.
    /// </summary>
    [Theory]
    [InlineData("Texts/a.txt", true)]
    [InlineData("../outside.txt", false)]
    [InlineData("Texts/../../outside.txt", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Texts\\a.txt", false)]
    [InlineData("", false)]
    public void ARelativePathIsUsedOnlyWhenItStaysInsideTheDownloadersFolder(string relative, bool inside)
    {
        // Contained gives null for a refused path, so callers have to test the result before using
        // it.
        var full = Files.PersistentAssets(_host.Host.Engine).Contained(relative);
        Assert.Equal(inside, full is not null);
        // The separator is part of the prefix, because without it a sibling folder whose name
        // merely starts like the root's would pass.
        if (full is not null) Assert.StartsWith(Downloads + Path.DirectorySeparatorChar, full, StringComparison.Ordinal);
    }

    [Fact]
    public void TheContentFolderIsContentUnlessACustomOneIsNamedAndOnlyALeadingRootIsStripped()
    {
        // The path is read again after each Set, which shows that a change of settings takes
        // effect at once. An empty name falls back to Content.
        AssetDownloaderConfiguration.Instance!.Set("cdn.example", contentDirectory: "");
        Assert.EndsWith(Path.DirectorySeparatorChar + "Content", Files.PersistentAssets(_host.Host.Engine).Path, StringComparison.Ordinal);
        AssetDownloaderConfiguration.Instance!.Set("cdn.example", contentDirectory: "Extras");
        Assert.EndsWith(Path.DirectorySeparatorChar + "Extras", Files.PersistentAssets(_host.Host.Engine).Path, StringComparison.Ordinal);
        AssetDownloaderConfiguration.Instance!.Set("cdn.example");
        var root = Files.PersistentAssets(_host.Host.Engine).Path;
        var sep = Path.DirectorySeparatorChar;
        // The result keeps its leading separator: only the root's own text is cut off.
        Assert.Equal(sep + "Texts" + sep + "a.txt", Files.PersistentAssets(_host.Host.Engine).AbsoluteToRelativePath(root + sep + "Texts" + sep + "a.txt"));
        // The root's text further in is part of the relative path.
        Assert.Equal(sep + "x" + root + sep + "a.txt", Files.PersistentAssets(_host.Host.Engine).AbsoluteToRelativePath(root + sep + "x" + root + sep + "a.txt"));
        Assert.Equal(string.Empty, Files.PersistentAssets(_host.Host.Engine).AbsoluteToRelativePath(string.Empty));
    }

    [Fact]
    public void DigestsAreLowerCaseHexAndEmptyForAMissingFile()
    {
        var file = Path.Combine(_host.Data, "abc.txt");
        File.WriteAllText(file, "abc");
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", CryptographyHelper.Md5(file));
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", CryptographyHelper.Sha1(file));
        // A digest has two hex digits for each byte: 32 bytes for SHA-256 give 64 characters, and
        // 64 bytes for SHA-512 give 128.
        Assert.Equal(64, CryptographyHelper.Sha256(file).Length);
        Assert.Equal(128, CryptographyHelper.Sha512(file).Length);
        // A missing file gives an empty string instead of an exception, so callers have to treat
        // an empty digest as no match.
        Assert.Equal(string.Empty, CryptographyHelper.Md5(Path.Combine(_host.Data, "none.txt")));
        Assert.Throws<NotImplementedException>(() => CryptographyHelper.Hash(file));
    }

    [Fact]
    public void ABundleHeaderIsValidOnlyWhenItsLengthAccountsForTheWholeFile()
    {
        var bytes = PackBundle.ToBytes(new[] { ("a.txt", "hello"u8.ToArray()) });
        var header = BinaryReaderExtensions.BytesToStructure(bytes);
        Assert.Equal("TOVBNDL\u0001", header.FileSignature);
        Assert.Equal(1, header.Format);
        // BodyLength counts only what follows the header, so header size plus body length must
        // equal the file's length for the bundle to be valid.
        Assert.Equal(bytes.Length - StreamedBundleHeader.Size, header.BodyLength);

        var whole = Path.Combine(_host.Data, "whole.bundle");
        File.WriteAllBytes(whole, bytes);
        Assert.True(new AssetBundleInfo(whole).IsValid);

        var cut = Path.Combine(_host.Data, "cut.bundle");
        // One byte short is enough to fail the length check. The header itself is intact, so the
        // format can still be read.
        File.WriteAllBytes(cut, bytes[..^1]);
        var cutInfo = new AssetBundleInfo(cut);
        Assert.False(cutInfo.IsValid);
        Assert.Equal(AssetBundleFormat.Version1, cutInfo.Format);

        var shortFile = Path.Combine(_host.Data, "short.bundle");
        // A file cut after ten bytes, a foreign file and a missing one all give an object with
        // IsValid false, and none of them throws.
        File.WriteAllBytes(shortFile, bytes[..10]);
        Assert.False(new AssetBundleInfo(shortFile).IsValid);
        var foreign = Path.Combine(_host.Data, "foreign.bundle");
        File.WriteAllBytes(foreign, "PK\u0003\u0004 not ours at all"u8.ToArray());
        Assert.False(new AssetBundleInfo(foreign).IsValid);
        Assert.False(new AssetBundleInfo(Path.Combine(_host.Data, "none.bundle")).IsValid);
    }

    [Fact]
    public void AResumableWorkingFileAsksForTheRestAndProgressCountsTheWholeFile()
    {
        var handler = new AssetDownloadHandler(Downloads, "Texts/a.txt", null);
        Directory.CreateDirectory(Path.GetDirectoryName(handler.WorkingPath)!);
        // The 400 bytes stand for the part of a 1000-byte file that an earlier transfer left
        // behind.
        File.WriteAllBytes(handler.WorkingPath, new byte[400]);
        var get = WebClient.Get(new Uri("https://cdn.example/0/dev/Texts/a.txt"), handler);

        // The callback answers whether the local manifest lists the path, and it receives the
        // relative path with forward slashes.
        Assert.True(handler.PopulateRequestHeader(get, path => path == "Texts/a.txt"));
        Assert.Equal("bytes=400-", get.RequestHeaders["Range"]);
        Assert.Equal(0f, handler.Progress);
        Assert.True(handler.Accept(206, new Dictionary<string, string> { ["Content-Range"] = "bytes 400-999/1000" }));
        // Begin gets the length of this answer, 600, and not of the whole file. Progress stays 0
        // until bytes arrive, then becomes (400 + 100) / 1000 = 0.5.
        handler.Begin(600);
        Assert.Equal(0f, handler.Progress);
        handler.Receive(new byte[100]);
        Assert.Equal(0.5f, handler.Progress, 3);
        handler.Finish();
        // The new 100 bytes went behind the old 400. Finishing early leaves the partial file in
        // place, ready for another resume.
        Assert.Equal(500, new FileInfo(handler.WorkingPath).Length);
    }

    /// <summary>
    /// In each case 400 bytes are on disk and 100 arrive. A 206 that starts at 400 is appended,
    /// giving 500. A 206 that starts at 0 does not fit the range asked for and is refused, leaving
    /// 400. A 200 carries the file from its start, so the old bytes are dropped, giving 100.
    /// </summary>
    [Theory]
    [InlineData(206, "bytes 400-999/1000", true, true, 500)]
    [InlineData(206, "bytes 0-999/1000", true, false, 400)]
    [InlineData(200, "", true, true, 100)]
    public void TheAnswerDecidesBeforeAnythingIsWritten(int status, string contentRange, bool listed, bool accepted, long lengthAfter)
    {
        var handler = new AssetDownloadHandler(Downloads, "Texts/b.txt", null);
        Directory.CreateDirectory(Path.GetDirectoryName(handler.WorkingPath)!);
        File.WriteAllBytes(handler.WorkingPath, new byte[400]);
        // Called for its effect on the handler: it settles that the transfer resumes at byte 400,
        // which the answer is then checked against.
        handler.PopulateRequestHeader(WebClient.Get(new Uri("https://cdn.example/x"), handler), _ => listed);
        var headers = contentRange.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { ["Content-Range"] = contentRange };
        Assert.Equal(accepted, handler.Accept(status, headers));
        // After a refusal nothing more is called, so the length below also proves that Accept
        // itself left the working file alone.
        if (accepted)
        {
            handler.Begin(100);
            handler.Receive(new byte[100]);
            handler.Finish();
        }
        Assert.Equal(lengthAfter, new FileInfo(handler.WorkingPath).Length);
    }

    [Fact]
    public void AWorkingFileTheLocalManifestDoesNotListIsNotResumedAndGoes()
    {
        // The relative path repeats the name Temp on purpose, so that removing the working folder
        // by replacing text would damage it.
        var handler = new AssetDownloadHandler(Downloads, "Temp/Temp.txt", null);
        Directory.CreateDirectory(Path.GetDirectoryName(handler.WorkingPath)!);
        File.WriteAllBytes(handler.WorkingPath, new byte[10]);
        // The working folder's own name inside the relative path stays part of it.
        Assert.Equal("Temp/Temp.txt", handler.GetRelativePath(handler.WorkingPath).Replace(Path.DirectorySeparatorChar, '/'));
        var get = WebClient.Get(new Uri("https://cdn.example/x"), handler);
        // Unlisted means no resume: the call returns false, sets no Range header and deletes the
        // leftover, so old bytes cannot end up in the new file.
        Assert.False(handler.PopulateRequestHeader(get, _ => false));
        Assert.False(get.RequestHeaders.ContainsKey("Range"));
        Assert.False(File.Exists(handler.WorkingPath));
    }

    [Fact]
    public void SignedCookiesGoAsOneCookieHeaderInTheirOrderEachOnce()
    {
        // The policy cookie is given twice and must be sent once, at its first position.
        AssetSignedCookies.In(_host.Host.Engine).Current = new[] { "CloudFront-Policy=p1", "CloudFront-Signature=s2", "CloudFront-Policy=p1" };
        var headers = new AssetDownloadRequestHeaders(_host.Host.Engine);
        headers.Add("Accept", "a");
        headers.Add("Accept", "b");
        var flat = headers.GetHeaders();
        Assert.Equal("CloudFront-Policy=p1;CloudFront-Signature=s2", flat["Cookie"]);
        // Several values under one header name are joined with a comma, in the order they were
        // added.
        Assert.Equal("a,b", flat["Accept"]);
        // Values are removed one at a time, and the header disappears with its last value instead
        // of being sent empty.
        headers.Remove("Accept", "a");
        headers.Remove("Accept", "b");
        Assert.False(headers.GetHeaders().ContainsKey("Accept"));
        AssetSignedCookies.In(_host.Host.Engine).Current = Array.Empty<string>();
        Assert.Empty(new AssetDownloadRequestHeaders(_host.Host.Engine).GetHeaders());
    }

    [Fact]
    public void CookiesComeFromTheEnvironmentOrTheUntrackedFileAndAreNeverLogged()
    {
        var lines = new List<string>();
        // Attached before the first load, so that anything logged while the cookies are read is
        // caught.
        Log.MessageLogged += (text, _, _) => lines.Add(text);
        // The function takes the place of the environment lookup. Its one string is split at the
        // semicolon and the space is trimmed, giving two cookies.
        AssetSignedCookies.In(_host.Host.Engine).LoadFromDeployment(_host.PersistentData, _ => "A=1; B=2");
        Assert.Equal(new[] { "A=1", "B=2" }, AssetSignedCookies.In(_host.Host.Engine).Current);
        var file = Path.Combine(_host.PersistentData, AssetSignedCookies.Folder, AssetSignedCookies.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllLines(file, new[] { "C=3", "", "D=4" });
        // When the lookup returns null, the file is read instead: one cookie on each line, with
        // blank lines dropped. The new list replaces the old one and is not added to it.
        AssetSignedCookies.In(_host.Host.Engine).LoadFromDeployment(_host.PersistentData, _ => null);
        Assert.Equal(new[] { "C=3", "D=4" }, AssetSignedCookies.In(_host.Host.Engine).Current);
        Assert.DoesNotContain(lines, l => l.Contains("=1", StringComparison.Ordinal) || l.Contains("C=3", StringComparison.Ordinal));
        var committed = File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", AssetDownloaderConfiguration.ResourcesAssetPath + ".asset.json"));
        // Leaving out the first letter lets one case-sensitive search find both "Cookie" and
        // "cookie" in the committed settings.
        Assert.DoesNotContain("ookie", committed, StringComparison.Ordinal);
    }

    /// <summary>
    /// The table is needed because a name such as X-Amz-Cf-Id cannot be an enum member. A value
    /// outside the table gives an empty string and does not throw.
    /// </summary>
    [Theory]
    [InlineData(RequestHeader.Via, "Via")]
    [InlineData(RequestHeader.ETag, "ETag")]
    [InlineData(RequestHeader.XAmzCfId, "X-Amz-Cf-Id")]
    [InlineData((RequestHeader)99, "")]
    public void HeaderNamesComeFromTheirTable(RequestHeader header, string name) => Assert.Equal(name, RequestHeaderHelper.EnumToString(header));

    [Fact]
    public void RemoteAddressesAndBundlePathsFollowTheServersLayout()
    {
        AssetDownloaderConfiguration.Instance!.Set("cdn.example", subDirectory: "assets");
        // Falls back to "0" when there is no application service or it has no version, so the
        // expected address holds in either case.
        var version = CoreServices.Get<IApplicationService>()?.Version ?? "0";
        var uri = new Uri(AssetLocator.GetRemoteUri(_host.Host.Engine, AssetLocator.GetBundlePath("a.bundle")));
        Assert.Equal("https", uri.Scheme);
        Assert.Equal("cdn.example", uri.Host);
        // The path is built from the subdirectory, the version, "dev" and then the bundle's own
        // path.
        Assert.Equal("/assets/" + version + "/dev/Bundles/Desktop/a.bundle", uri.AbsolutePath);
        // A path that already names its bundle folder is returned unchanged, so calling
        // GetBundlePath twice does no harm.
        Assert.Equal("Bundles/Desktop/a.bundle", AssetLocator.GetBundlePath("Bundles/Desktop/a.bundle"));
        Assert.True(AssetLocator.IsBundle("Bundles/Android/a.bundle"));
        // Being a bundle and being usable here are separate questions: the Android path passes the
        // first check and fails the second.
        Assert.False(AssetLocator.BundleIsForCurrentPlatform("Bundles/Android/a.bundle"));
        Assert.False(AssetLocator.IsBundle(string.Empty));
    }

    /// <summary>
    /// None, InvalidRequest and ManifestOfflineRequiresDownload share the general key, so the
    /// user's text does not tell them apart.
    /// </summary>
    [Theory]
    [InlineData(FailReason.None, "ERROR_UNEXPECTED")]
    [InlineData(FailReason.Cancelled, "ERROR_DOWNLOAD_CANCELLED")]
    [InlineData(FailReason.CannotConnectToInternet, "ERROR_NO_INTERNET")]
    [InlineData(FailReason.DiskFull, "ERROR_DISK_FULL")]
    [InlineData(FailReason.InvalidResponse, "ERROR_RETRIEVE_CONTENT")]
    [InlineData(FailReason.TimeOut, "ERROR_DOWNLOAD_TIMEOUT")]
    [InlineData(FailReason.InvalidRequest, "ERROR_UNEXPECTED")]
    [InlineData(FailReason.ManifestOfflineRequiresDownload, "ERROR_UNEXPECTED")]
    public void EveryFailReasonHasAKeyAndWithoutLocalizationTheKeyIsTheText(FailReason reason, string key)
    {
        Assert.Equal(key, ErrorMessages.GetErrorMessageKey(reason));
        Assert.Equal(key, AssetDownloader.GetDownloadFailureErrorMessage(_host.Host.Engine, reason));
    }

    /// <summary>
    /// The locale is lower-cased and goes before the last extension, or at the end when there is
    /// none. "pack.pack.pack" shows why replacing the text ".pack" would not do: it would change
    /// both places, not just the last.
    /// </summary>
    [Theory]
    [InlineData("readme", "FR", "readme_fr")]
    [InlineData("level.pack", "en-GB", "level_en-gb.pack")]
    [InlineData("pack.pack.pack", "ja", "pack.pack_ja.pack")]
    public void LocalizedBundleNamesMoveOnlyTheFinalExtension(string name, string locale, string expected) =>
        Assert.Equal(expected, AssetDownloader.GetLocalizedBundleName(name, locale));

    [Fact]
    public void TheFactoryPicksTheRequestByItsExactExtension()
    {
        Assert.IsType<TextDownloadRequest>(RequestFactory.CreateRequest(_host.Host.Engine, "Texts/a.txt"));
        Assert.IsType<TextureDownloadRequest>(RequestFactory.CreateRequest(_host.Host.Engine, "Pictures/a.jpg"));
        Assert.IsType<ManifestRequest>(RequestFactory.CreateRequest(_host.Host.Engine, "Bundles/Desktop/a.manifest"));
        // A bare bundle name is expanded to its platform folder when the request is created, so
        // RelativePath differs from what was passed in.
        Assert.Equal("Bundles/Desktop/a.bundle", RequestFactory.CreateRequest(_host.Host.Engine, "a.bundle").RelativePath);
        // Extensions are matched with their case, so ".PNG" is unsupported although ".png" works.
        // A name with no extension at all is a different error, InvalidOperationException.
        Assert.Throws<NotSupportedException>(() => RequestFactory.CreateRequest(_host.Host.Engine, "Pictures/a.PNG"));
        Assert.Throws<InvalidOperationException>(() => RequestFactory.CreateRequest(_host.Host.Engine, "Pictures/readme"));
        // The extension alone decides the type. A picture gives a texture request, which cannot be
        // cast to the text request asked for.
        Assert.Throws<InvalidCastException>(() => RequestFactory.CreateRequest<TextDownloadRequest>(_host.Host.Engine, "Pictures/a.png"));
    }

    [Fact]
    public void ContentPathsAreFoundThroughTheFlattenedStructureAndThePathTable()
    {
        var structure = new Tovel.Types.JsonFile();
        // Nested names are joined with dots to make the lookup names, and each leaf holds a key
        // into the path table. A string at the top level, like "Flat", is left out.
        structure.ParseFromString("""{ "Rooms": { "Beach": { "Shell": "shellKey", "Empty": "" } }, "Flat": "skipped" }""");
        FileManager.In(_host.Host.Engine).DLCStructure.LoadFromJsonFile(structure);
        var paths = new Tovel.Types.JsonFile();
        paths.ParseFromString("""{ "shellKey": "Bundles/Desktop/shell.bundle", "blank": "", "number": 3 }""");
        FileManager.In(_host.Host.Engine).DLCPaths.LoadFromJsonFile(paths);

        // The names come back sorted, with Empty ahead of Shell, although the JSON gives them the
        // other way round.
        Assert.Equal(new[] { "Rooms.Beach.Empty", "Rooms.Beach.Shell" }, FileManager.In(_host.Host.Engine).DLCStructure);
        // The lookup takes two steps: the structure turns the name into "shellKey", and the path
        // table turns that key into the bundle's path.
        Assert.Equal("Bundles/Desktop/shell.bundle", FileManager.In(_host.Host.Engine).GetPath("Rooms.Beach.Shell"));
        Assert.False(FileManager.In(_host.Host.Engine).DLCPaths.ContainsKey("blank"));
        // A name with an empty key and a name that is not in the structure both give an empty
        // string, so a caller cannot tell them apart by the result.
        Assert.Equal(string.Empty, FileManager.In(_host.Host.Engine).GetPath("Rooms.Beach.Empty"));
        Assert.Equal(string.Empty, FileManager.In(_host.Host.Engine).GetPath("Rooms.Garden"));
    }

    [Fact]
    public void TheLoopbackNetworksCommittedServerManifestListsItsFilesAsTheyAre()
    {
        var copy = Path.Combine(_host.Data, "fixture");
        // Works on a copy, because writing the manifest would otherwise touch the committed
        // fixture.
        AssetRig.CopyFolder(AssetRig.FixtureFolder, copy);
        var committed = File.ReadAllText(Path.Combine(copy, "Manifest.json"));
        // Fails when a fixture file is changed without its manifest being written again. The
        // committed text is read first, before the new manifest is made.
        Assert.Equal(committed, LoopbackCdn.WriteServerManifest(copy));
    }

    [Fact]
    public void PicturesDecodeByTheirBytesAndAnythingElseGivesNoTexture()
    {
        var png = File.ReadAllBytes(Path.Combine(AssetRig.FixtureFolder, "Pictures", "sun.png"));
        var texture = TextureDownloadRequest.Decode(png, "sun.png");
        Assert.NotNull(texture);
        Assert.Equal(16, texture!.Width);
        // The name ends in .png but the bytes are a web page, so the content decides and the
        // extension does not.
        Assert.Null(TextureDownloadRequest.Decode("<html>not a picture</html>"u8.ToArray(), "x.png"));
        // These bytes begin like a JPEG but hold no picture. Decoding gives null here too, so
        // callers need a null check and not a catch.
        Assert.Null(TextureDownloadRequest.Decode(new byte[] { 0xFF, 0xD8, 0xFF, 0xE1, 0, 0 }, "broken.jpg"));
    }
}
