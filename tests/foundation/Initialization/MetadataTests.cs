/*
 * Checks how version text, module metadata and version XML files are read. Most cases concern
 * input that is incomplete or odd: missing parts, null entries, absent attributes and absent
 * files. The tests share no state beyond the engine from EngineTest, which the XML test needs for
 * its temporary folder.
 */
using Tovel.Engine;
using Tovel.Metadata;

namespace Tovel.Foundation.Tests.Initialization;

public sealed class MetadataTests : EngineTest
{
    /// <summary>
    /// A number after an underscore wins over the one before it, so "1.0_2" gives 2.0; when the
    /// text after it is no number, the part before is used, as in "2.5_beta". A lone 7 is filled up
    /// to 7.0. Text that fits no form, such as "1.2.3-", falls back to 0.0 without throwing.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2.3-dev", "1.2.3", true)]
    [InlineData("release_7", "7.0", false)]
    [InlineData("1.0_2", "2.0", false)]
    [InlineData("2.5_beta", "2.5", false)]
    [InlineData("1.2.3-", "0.0", false)]
    [InlineData("nothing", "0.0", false)]
    public void Version_text_parses_into_its_parts(string input, string value, bool isDev)
    {
        var version = SerializableVersion.Parse(input);
        Assert.Equal(value, version.Value);
        Assert.Equal(isDev, version.IsDev);
    }

    [Fact]
    public void Versions_convert_to_text_and_system_versions()
    {
        var dev = SerializableVersion.Parse("3.1-dev");
        Assert.Equal("3.1-dev", dev.ToString());
        // The conversion drops the dev mark, and a version that was never given a value converts
        // to null.
        Assert.Equal(new Version(3, 1), (Version?)dev);
        Assert.Null((Version?)new SerializableVersion());
        Assert.Throws<ArgumentNullException>(() => SerializableVersion.Parse(null!));
    }

    [Fact]
    public void Module_metadata_is_found_ignoring_case_first_entry_first()
    {
        var metadata = DataAsset.CreateInstance<ProjectMetadata>();
        var first = new ModuleMetadata("Audio", new Version(1, 0), null);
        // The leading null must be skipped, and both other entries match "AUDIO" when case is
        // ignored, so the result shows which one wins.
        metadata.ModulesMetadata = new[] { null, first, new ModuleMetadata("audio", new Version(2, 0), null) };
        Assert.Same(first, metadata.GetModuleMetadata("AUDIO"));
        Assert.Null(metadata.GetModuleMetadata("Video"));
        Assert.Throws<ArgumentException>(() => metadata.GetModuleMetadata(""));
    }

    [Fact]
    public void Version_file_reads_its_attributes_and_never_adds_one()
    {
        var path = Path.Combine(Host.Engine.Paths.TemporaryCachePath, "version.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "<module name=\"Audio\" sdk_version=\"4.2\" />");
        var file = new VersionXmlFile();
        file.Load(path);
        Assert.Equal("Audio", file.Name);
        Assert.Equal("4.2", file.SdkVersion);
        // The XML has no version attribute, so this assignment is dropped without an error; name
        // exists in the file and can be changed.
        file.Version = "9.9";
        Assert.Null(file.Version);
        file.Name = "Sound";
        Assert.Equal("Sound", file.Name);
        Assert.Throws<FileNotFoundException>(() => new VersionXmlFile().Load(path + ".missing"));
    }
}
