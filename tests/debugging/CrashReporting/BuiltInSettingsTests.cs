/*
 * Checks that a settings document in the content folder is enough to start the crash client during
 * start-up, and that a later server answer keeps that same client.
 */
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
        var client = BacktraceInitializer.GetClient(Tovel.Engine.Engine.Current);
        Assert.NotNull(client);

        // The client already runs, so this second pass with the same configuration must neither
        // replace it nor add another root object.
        BacktraceInitializer.ServerResponseReceived(BacktraceInitializer.GetConfiguration(Tovel.Engine.Engine.Current)!);

        Assert.Same(client, BacktraceInitializer.GetClient(Tovel.Engine.Engine.Current));
        Assert.Single(Running.Scenes.Persistent.GetRootObjects(), o => o.Name == BacktraceInitializer.ClientObjectName);
    }
}
