/*
 * Writes broken bundle files into a folder of its own and checks that opening them and loading
 * from them ends in an asset, a null or a log line. Bundle wraps a hand-made zip archive in the
 * pack header, so a test can pair any index with any entries, while PackBundle.ToBytes gives
 * well-formed bundles to damage afterwards. The theory runs the named cases of s_damaged through
 * the blocking and the worker load; the fact does the same for generated inputs through the
 * blocking load alone. Bundles that do open are unloaded before the test moves on.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tovel.Testing;

namespace Tovel.Engine.Tests.Assets;

/// <summary>Damaged bundles: each opens or is refused with a log line, and asset loading gives an asset or none, never an exception.</summary>
public sealed class BundleFileFuzzTests : EngineTest
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-bundle-fuzz-" + Guid.NewGuid().ToString("N"));

    public BundleFileFuzzTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        // The engine is shut down first, so that any file it might still hold open is let go
        // before the folder is deleted.
        base.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A bundle whose archive is written by <paramref name="fill"/>, entry by entry.</summary>
    private static byte[] Bundle(Action<ZipArchive> fill)
    {
        using var zip = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so the length must be read
        // after this line; leaveOpen keeps the memory stream usable for that.
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true, Encoding.UTF8)) fill(archive);
        var bytes = new byte[PackBundle.HeaderLength + zip.Length];
        PackBundle.Signature.CopyTo(bytes);
        // The header holds the signature from byte 0 and the archive's length as a little-endian
        // 64-bit number at byte 8; the archive itself starts at HeaderLength.
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(8), zip.Length);
        zip.ToArray().CopyTo(bytes, PackBundle.HeaderLength);
        return bytes;
    }

    private static void Entry(ZipArchive archive, string name, byte[] bytes, CompressionLevel level = CompressionLevel.NoCompression)
    {
        // A zip being created allows one open entry at a time, so the stream must be closed before
        // the next call; the using does that on return.
        using var stream = archive.CreateEntry(name, level).Open();
        stream.Write(bytes);
    }

    /// <summary>
    /// Keyed by the text shown as the test's name, and built only when a case runs. The last case
    /// holds 64 &lt;&lt; 20 = 67,108,864 zero bytes, which deflate to a tiny fraction of that.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> s_damaged = new()
    {
        ["an index that is not JSON"] = () => Bundle(a => { Entry(a, "index.json", "{\"\":,N:[\"\"]}"u8.ToArray()); Entry(a, "note.txt", "inside"u8.ToArray()); }),
        ["an index that is a table"] = () => Bundle(a => { Entry(a, "index.json", "{ \"note.txt\": 1 }"u8.ToArray()); Entry(a, "note.txt", "inside"u8.ToArray()); }),
        ["an index of numbers"] = () => Bundle(a => { Entry(a, "index.json", "[ 1, [2] ]"u8.ToArray()); Entry(a, "note.txt", "inside"u8.ToArray()); }),
        ["an index naming null and a path out"] = () => Bundle(a => { Entry(a, "index.json", "[ null, \"../x\", \"note.txt\" ]"u8.ToArray()); Entry(a, "note.txt", "inside"u8.ToArray()); }),
        ["an asset whose bytes were changed"] = () =>
        {
            var bytes = PackBundle.ToBytes(new[] { ("note.txt", "inside"u8.ToArray()) });
            // Turns "inside" into "Xnside" within the finished file. This needs the asset stored
            // uncompressed: if the text were not found, the index would be -1 and this line would
            // throw.
            bytes[bytes.AsSpan().IndexOf("inside"u8)] = (byte)'X';
            return bytes;
        },
        ["an asset far larger than the bundle"] = () => Bundle(a => { Entry(a, "index.json", "[ \"note.txt\" ]"u8.ToArray()); Entry(a, "note.txt", new byte[64 << 20], CompressionLevel.SmallestSize); }),
    };

    public static TheoryData<string> DamagedBundles() => new(s_damaged.Keys);

    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void A_damaged_bundle_is_refused_or_gives_no_damaged_asset_at_once_and_on_a_worker(string name)
    {
        var path = Path.Combine(_folder, "damaged.bundle");
        File.WriteAllBytes(path, s_damaged[name]());

        var now = AssetBundle.LoadFromFile(path);
        var request = AssetBundle.LoadFromFileAsync(path);
        request.WaitForCompletion();

        foreach (var bundle in new[] { now, request.AssetBundle })
        {
            // Null means the bundle was refused, which is a permitted outcome for either way of
            // loading.
            if (bundle is null) continue;
            var text = bundle.LoadAsset<TextAsset>("note.txt");
            // A damaged asset may be missing, but wrong text such as "Xnside" must not come
            // through.
            Assert.True(text is null || text.Text == "inside", name);
            Assert.Null(bundle.LoadAsset<TextAsset>(null));
            Assert.All(bundle.GetAllAssetNames(), n => Assert.NotNull(n));
            bundle.Unload(true);
        }
        Assert.True(now is not null || Errors.Any(), "a refused bundle says so");
    }

    [Fact]
    public void Damaged_bundles_open_or_are_refused_and_their_assets_load_or_are_none()
    {
        // One bundle stores its texts as PackBundle does; the other compresses 300 equal letters,
        // so damage also reaches deflated data.
        var valid = new[]
        {
            PackBundle.ToBytes(new[] { ("note.txt", "inside"u8.ToArray()), ("more/two.txt", "second"u8.ToArray()) }),
            Bundle(a => { Entry(a, "index.json", "[\"note.txt\"]"u8.ToArray()); Entry(a, "note.txt", Encoding.UTF8.GetBytes(new string('n', 300)), CompressionLevel.Optimal); }),
        };
        var path = Path.Combine(_folder, "fuzz.bundle");
        FuzzInputs.Check(new FuzzInputs(9090, valid).Bytes(1500), bytes =>
        {
            File.WriteAllBytes(path, bytes);
            if (AssetBundle.LoadFromFile(path) is not { } bundle) return;
            try
            {
                // The known name is added to the listed ones, so a load is tried even where the
                // damaged index lists nothing.
                foreach (var name in bundle.GetAllAssetNames().Append("note.txt")) bundle.LoadAsset<TextAsset>(name);
            }
            finally
            {
                // The next input overwrites the same path, so the bundle is unloaded even when a
                // load throws.
                bundle.Unload(true);
            }
        });
    }
}
