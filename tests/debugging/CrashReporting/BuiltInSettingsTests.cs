using Tovel.Engine;

namespace Tovel.Debugging.Tests.CrashReporting;

public sealed class BuiltInSettingsTests : DebugTest
{
    private static readonly string s_enabled = ContentWith(("Resources/Configs/BacktraceSettings.json", "{\"Enabled\": true}"));

    public BuiltInSettingsTests() : base(contentDir: s_enabled)
    {
    }

    [Fact]
    public void ABuiltInDocumentThatEnablesReportingStartsTheClientOnceDuringStartUp()
    {
        var initializer = DataAsset.CreateInstance<BacktraceInitializer>();
        initializer.Initialize();
        var client = BacktraceInitializer.Client;
        Assert.NotNull(client);

        BacktraceInitializer.ServerResponseReceived(BacktraceInitializer.Configuration!);

        Assert.Same(client, BacktraceInitializer.Client);
        Assert.Single(Running.Scenes.Persistent.GetRootObjects(), o => o.Name == BacktraceInitializer.ClientObjectName);
    }
}
