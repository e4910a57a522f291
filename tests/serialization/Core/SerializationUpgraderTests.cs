/*
 * Runs upgrade steps against a headless engine and checks when they run and which install version
 * is stored afterwards. The constructor points the engine's version info at the _appVersion field
 * and at a preference store in a temporary folder. A test then plays an app update by changing the
 * field between two TryUpgrade calls. The stored install version carries the state from one call
 * to the next.
 */
using Tovel.Engine;

namespace Tovel.Serialization.Tests.Core;

public sealed class SerializationUpgraderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives every test its own
    /// folder and an empty store.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovel-upgrade-" + Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore _preferences;
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private string? _appVersion = "1.2.0";

    public SerializationUpgraderTests()
    {
        Directory.CreateDirectory(_folder);
        _preferences = new PreferenceStore(_folder);
        // Both values are passed as lambdas, so a later change to _appVersion is seen without
        // configuring again.
        SerializationVersionInfo.In(_host.Engine).Configure(() => _appVersion, () => _preferences);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class Step(bool result) : ISerializationUpgrade
    {
        public int Runs { get; private set; }

        public bool TryUpgrade()
        {
            Runs++;
            return result;
        }
    }

    [Fact]
    public void FirstRunRunsEveryStepAndStoresTheAppVersion()
    {
        // The false result sits in the middle to show that the third step still runs. The overall
        // result is false, yet the version is stored all the same.
        var steps = new[] { new Step(true), new Step(false), new Step(true) };
        Assert.False(SerializationUpgrader.TryUpgrade(_host.Engine, steps));
        Assert.All(steps, s => Assert.Equal(1, s.Runs));
        Assert.Equal("1.2.0", _preferences.GetString(SerializationVersionInfo.InstallVersionKey));
        // The key is spelled out because a changed key would no longer find versions that are
        // already stored.
        Assert.Equal("Tovel.Serialization.SerializationVersionInfo.InstallVersion", SerializationVersionInfo.InstallVersionKey);
    }

    [Fact]
    public void SameVersionRunsNothingAndAnUpdateRunsAgain()
    {
        var step = new Step(true);
        SerializationUpgrader.TryUpgrade(_host.Engine, new[] { step });
        Assert.True(SerializationUpgrader.TryUpgrade(_host.Engine, new ISerializationUpgrade?[] { step, null }));
        Assert.Equal(1, step.Runs);
        // Versions compare by number: 1.10 is above 1.2.0 because 10 is above 2. Compared as text
        // it would sort lower, and the step would not run a second time.
        _appVersion = "1.10";
        Assert.True(SerializationUpgrader.TryUpgrade(_host.Engine, new[] { step }));
        Assert.Equal(2, step.Runs);
        Assert.Equal("1.10", _preferences.GetString(SerializationVersionInfo.InstallVersionKey));
    }

    [Fact]
    public void HigherInstallVersionIsLoweredToTheApps()
    {
        SerializationVersionInfo.In(_host.Engine).InstallVersion = new Version(3, 0);
        var step = new Step(true);
        Assert.True(SerializationUpgrader.TryUpgrade(_host.Engine, new[] { step }));
        Assert.Equal(0, step.Runs);
        // Version treats 1.2 and 1.2.0 as different values, so the third part is needed here.
        Assert.Equal(new Version(1, 2, 0), SerializationVersionInfo.In(_host.Engine).InstallVersion);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("1.2-beta")]
    [InlineData("")]
    [InlineData(null)]
    public void UnparsableAppVersionRunsNoStepAndLeavesTheInstallVersion(string? appVersion)
    {
        // A known install version is set first, so the test can tell "left alone" from "never
        // stored". The second TryUpgrade call shows that the first one changed nothing that would
        // start the steps.
        SerializationVersionInfo.In(_host.Engine).InstallVersion = new Version(1, 0);
        _appVersion = appVersion;
        var step = new Step(true);
        Assert.True(SerializationUpgrader.TryUpgrade(_host.Engine, new[] { step }));
        Assert.True(SerializationUpgrader.TryUpgrade(_host.Engine, new[] { step }));
        Assert.Equal(0, step.Runs);
        Assert.Equal("1.0", _preferences.GetString(SerializationVersionInfo.InstallVersionKey));
    }

    [Fact]
    public void StepThatThrowsLeavesTheInstallVersionForTheNextRun()
    {
        Assert.Throws<InvalidOperationException>(() => SerializationUpgrader.TryUpgrade(_host.Engine, new ISerializationUpgrade[] { new Throwing() }));
        // The exception reaches the caller before any version is stored, so the next call still
        // counts as a first run.
        Assert.Null(SerializationVersionInfo.In(_host.Engine).InstallVersion);
    }

    [Theory]
    [InlineData("1.2", true)]
    [InlineData("1.2.3.4", true)]
    [InlineData("1.2.3.4.5", false)]
    [InlineData("1.-2", false)]
    [InlineData(" 1.2", false)]
    public void VersionNumbersHaveTwoToFourParts(string text, bool parses) =>
        Assert.Equal(parses, SerializationVersionInfo.ParseVersion(text) is not null);

    [Fact]
    public void NoStepsAtAllStillStoresTheVersion()
    {
        Assert.True(SerializationUpgrader.TryUpgrade(_host.Engine, Array.Empty<ISerializationUpgrade>()));
        Assert.Equal(new Version(1, 2, 0), SerializationVersionInfo.In(_host.Engine).InstallVersion);
    }

    private sealed class Throwing : ISerializationUpgrade
    {
        public bool TryUpgrade() => throw new InvalidOperationException("broken step");
    }
}
