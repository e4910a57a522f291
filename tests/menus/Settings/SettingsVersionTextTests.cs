/*
 * Checks how SettingsVersionText.Describe joins a version and a revision into one line, using a
 * small application whose two strings come from each test row.
 */
using Tovel.Platforms;

using Tovel.Settings;

namespace Tovel.Menus.Tests.Settings;

/// <summary>The version row: one short line, whatever the build stamps into its version.</summary>
public sealed class SettingsVersionTextTests
{
    private sealed class App(string version, string revision) : IApplicationService
    {
        public string Name => "Dollhouse";

        public string Revision => revision;

        public IStreamingAssets StreamingAssets { get; } = new GenericStreamingAssets();

        public string Version => version;
    }

    /// <summary>
    /// The hash after the plus sign is cut to eight characters, so 94ae79eb72306cdf… becomes
    /// 94ae79eb, and one of eight stays whole. An empty version or a blank revision gives
    /// UnknownVersion instead of half a line.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+94ae79eb72306cdf64a4bcc9013ee083c9a83b10", "12", "1.0.0+94ae79eb 12")]
    [InlineData("1.0.0+94ae79eb", "12", "1.0.0+94ae79eb 12")]
    [InlineData("2.3.1", "0", "2.3.1 0")]
    [InlineData("", "12", SettingsVersionText.UnknownVersion)]
    [InlineData("1.0.0", " ", SettingsVersionText.UnknownVersion)]
    public void TheRowShowsTheVersionWithAShortHashAndTheBuildNumber(string version, string revision, string shown) =>
        Assert.Equal(shown, SettingsVersionText.Describe(new App(version, revision)));

    [Fact]
    public void WithoutAnApplicationTheRowSaysDev() => Assert.Equal(SettingsVersionText.UnknownVersion, SettingsVersionText.Describe(null));
}
