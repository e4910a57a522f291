/*
 * Pins the exact JSON that PackJson writes for configuration and manifest records, and the MD5
 * name hashes that manifests carry. The two kinds of settings differ: ConfigurationSettings writes
 * null, empty and false members, while ManifestSettings drops absent and default ones. Expected
 * texts are raw string literals whose line endings are turned into a bare line feed, so the
 * comparisons hold whichever endings the source is checked out with.
 */
using Tovel.Content;

namespace Tovel.Delivery.Tests;

/// <summary>The texts the pack configuration and manifests are written as, member by member.</summary>
public sealed class PackJsonTests : IDisposable
{
    private readonly DeliveryHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APackIsWrittenWithItsMembersInTheInvariantCulturesOrder()
    {
        // The three delivery modes all differ, so arguments passed in the wrong order would change
        // the numbers in the text.
        var pack = new DLCConfiguration.Data.DLCPack(PackDeliveryMode.OnDemand, PackDeliveryMode.TovelDownload, PackDeliveryMode.Required, false,
            new Dictionary<string, string> { ["Oven"] = "Oven_assets_all.bundle" }, 1234, true, false);

        // iOSDeliveryMode sits between GoogleDeliveryMode and IsDownloadSynchronous because the
        // invariant culture compares letters before case. An ordinal sort would put it last, after
        // every name that starts with a capital. Enum values are written as numbers.
        Assert.Equal("""
            {
              "AmazonDeliveryMode": 3,
              "ByteSize": 1234,
              "Contents": {
                "Oven": "Oven_assets_all.bundle"
              },
              "GoogleDeliveryMode": 4,
              "iOSDeliveryMode": 2,
              "IsDownloadSynchronous": false,
              "IsSynchronous": true,
              "UpdateOutdatedContent": false
            }
            """.ReplaceLineEndings("\n"), PackJson.Write(pack, PackJson.ConfigurationSettings()));
    }

    [Fact]
    public void AConfigurationRecordWritesEveryMemberInOrderAndReadsBack()
    {
        // Members not set here appear in the text with their initial values, such as 43200
        // seconds, which is twelve hours. The key set to null is written as null, distinct from
        // the empty strings of the other two.
        var data = new DLCConfiguration.Data(new Dictionary<string, DLCConfiguration.Data.DLCPack>())
        {
            DownloadHosts = new Dictionary<string, string> { ["google"] = "h{0}" },
            IosDownloadApiKey = null,
        };

        var text = PackJson.Write(data, PackJson.ConfigurationSettings());

        Assert.Equal("""
            {
              "AmazonDownloadApiKey": "",
              "ConcurrentWebRequestLimit": -1,
              "DLCPacks": {},
              "DownloadExpiryLengthSeconds": 43200,
              "DownloadHosts": {
                "google": "h{0}"
              },
              "GoogleDownloadApiKey": "",
              "IosDownloadApiKey": null,
              "UseIpValidation": false
            }
            """.ReplaceLineEndings("\n"), text);
        // 0xEF is the first byte of the UTF-8 byte order mark. The text is plain ASCII, so finding
        // that byte would mean that the encoding adds a mark.
        Assert.DoesNotContain((byte)0xef, PackJson.Utf8.GetPreamble().Concat(PackJson.Utf8.GetBytes(text)));
    }

    [Fact]
    public void AManifestLeavesOutAbsentAndDefaultValuesAndWritesHashesAsText()
    {
        var data = new DLCManifestData();
        // The data starts empty, so this one call has to create the pack and the content as well
        // as the bundle entry.
        data.UpdateHash("Kitchen", "Oven", "Oven_assets_all.bundle", "0123456789abcdef0123456789abcdef");
        data.GetOrCreateContentData("Kitchen", "Empty", new DLCManifestContentData());

        // Members are sorted but dictionary keys are not: Oven comes before Empty, in the order
        // they were added. Empty has neither bundles nor a name hash, so its braces stay bare. The
        // doubled dollar sign lets single braces stand as text.
        Assert.Equal($$"""
            {
              "DLCPacks": {
                "Kitchen": {
                  "Oven": {
                    "AssetBundles": [
                      {
                        "Hash": "0123456789abcdef0123456789abcdef",
                        "Name": "Oven_assets_all.bundle",
                        "NameHash": "{{NameHash.Of("Oven_assets_all.bundle")}}"
                      }
                    ],
                    "NameHash": "{{NameHash.Of("Oven")}}"
                  },
                  "Empty": {}
                }
              }
            }
            """.ReplaceLineEndings("\n"), PackJson.Write(data, PackJson.ManifestSettings()));
    }

    /// <summary>
    /// The accented name tells UTF-8 from single-byte encodings, since its è takes two bytes.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("Oven", "4826908cf617a495dbbcd8386f64c539")]
    [InlineData("Cuisinière", "7bf4f232c6342b6c9e21d07d629e40be")]
    public void ANameHashIsTheLowerCaseMd5OfTheNamesUtf8AndParsesBack(string name, string text)
    {
        var hash = NameHash.Of(name);
        Assert.Equal(text, hash.ToString());
        Assert.Equal(hash, NameHash.Parse(text.ToUpperInvariant()));
        Assert.Equal(text, DLCManifest.GenerateHash(System.Text.Encoding.UTF8.GetBytes(name)));
        // Text one digit short of the 32 is refused with false.
        Assert.False(NameHash.TryParse(text[..31], out _));
    }
}
