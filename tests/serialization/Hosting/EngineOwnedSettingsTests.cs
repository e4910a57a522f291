/*
 * Runs two headless engines side by side and checks that settings made in one do not show in the
 * other. The download key goes through a static property that acts on the current engine, so the
 * order of creating hosts and calling MakeCurrent matters. The version info is looked up with the
 * engine as an argument instead.
 */
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Serialization.Tests.Hosting;

/// <summary>The download key new configurations start with and where the versions come from belong to each engine.</summary>
public sealed class EngineOwnedSettingsTests
{
    [Fact]
    public void ADownloadKeySetInOneEngineIsNotAnothersDefault()
    {
        using var first = HeadlessHost.Create();
        DLCConfiguration.Defaults.DownloadApiKey = "first-key";
        // Creating a host makes its engine current, so the defaults read next are the second
        // engine's. The key therefore has to be set before this line to land in the first.
        using var second = HeadlessHost.Create();

        Assert.Equal(string.Empty, new DLCConfiguration.Data(null).GoogleDownloadApiKey);
        first.Engine.MakeCurrent();
        Assert.Equal("first-key", new DLCConfiguration.Data(null).GoogleDownloadApiKey);
    }

    [Fact]
    public void EachEngineReadsTheVersionsFromWhereItWasToldTo()
    {
        using var first = HeadlessHost.Create();
        SerializationVersionInfo.In(first.Engine).Configure(static () => "1.2", () => first.Engine.Preferences);
        SerializationVersionInfo.In(first.Engine).InstallVersion = new Version(1, 1);
        using var second = HeadlessHost.Create();
        SerializationVersionInfo.In(second.Engine).Configure(static () => "3.4", () => second.Engine.Preferences);

        Assert.Equal(new Version(3, 4), SerializationVersionInfo.In(second.Engine).AppVersion);
        // The first engine has stored 1.1 by now, and null here shows that the second reads its
        // own preferences.
        Assert.Null(SerializationVersionInfo.In(second.Engine).InstallVersion);
        first.Engine.MakeCurrent();
        Assert.Equal(new Version(1, 2), SerializationVersionInfo.In(first.Engine).AppVersion);
        Assert.Equal(new Version(1, 1), SerializationVersionInfo.In(first.Engine).InstallVersion);
    }
}
