/*
 * Puts state under one engine, creates a second while the first still exists, and checks that the
 * same lookups now find nothing. Creating an engine makes it the current one, so Engine.Current
 * means a different engine before and after NextEngine. The second engine is disposed at the end
 * of the test, ahead of the first, which DebugTest disposes.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Types;
using Tovel.UI;

namespace Tovel.Debugging.Tests.Dashboard;

/// <summary>State the debug tools keep in statics belongs to the engine it was made under; the next engine starts clean.</summary>
public sealed class EngineChangeTests : DebugTest
{
    /// <summary>
    /// Running is still the test's first engine, so the new one shares its content folder.
    /// </summary>
    private HeadlessHost NextEngine() => HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = Running.Options.ContentDir });

    [Fact]
    public void TheDashboardActivatorStartsUninitializedUnderTheNextEngine()
    {
        DashboardActivator.Initialize(global::Tovel.Engine.Engine.Current);
        Step(3);
        Assert.True(DashboardActivator.IsInitialized(global::Tovel.Engine.Engine.Current));

        using var next = NextEngine();

        Assert.False(DashboardActivator.IsInitialized(global::Tovel.Engine.Engine.Current));
        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));
        Assert.Null(DashboardActivator.GetConfiguration(global::Tovel.Engine.Engine.Current));
    }

    [Fact]
    public void TheCrashClientOfAGoneEngineIsNotTheNextEnginesClient()
    {
        var initializer = DataAsset.CreateInstance<BacktraceInitializer>();
        initializer.Initialize();
        var document = new JsonFile { FileKey = BacktraceSettingsConfiguration.ConfigurationKey };
        document.ParseFromString("{\"Enabled\": true}");
        // Enabled has to be set before the server's answer is reported, since that answer is what
        // leads to a client.
        BacktraceInitializer.GetConfiguration(Tovel.Engine.Engine.Current)!.LoadFromJsonFile(document);
        BacktraceInitializer.ServerResponseReceived(BacktraceInitializer.GetConfiguration(Tovel.Engine.Engine.Current)!);
        Assert.NotNull(BacktraceInitializer.GetClient(Tovel.Engine.Engine.Current));

        // Held here because GetClient no longer returns it once the engine has changed.
        var gone = BacktraceInitializer.GetClient(Tovel.Engine.Engine.Current)!;

        using var next = NextEngine();

        Assert.Null(BacktraceInitializer.GetClient(Tovel.Engine.Engine.Current));
        Assert.Null(BacktraceInitializer.GetConfiguration(Tovel.Engine.Engine.Current));
        Log.Exception(new InvalidOperationException("the next engine's"));
        // The exception logged under the new engine must not become a report of the old client. A
        // missing folder counts as no report, and is tested first because GetFiles throws on one.
        Assert.False(Directory.Exists(gone.ReportFolderPath) && Directory.GetFiles(gone.ReportFolderPath, "*.json").Length > 0);
    }

    [Fact]
    public void ATouchBlockerRegistersWithTheTouchManagerOfItsOwnEngine()
    {
        var manager = TouchManager.Instance;
        var blocker = new SceneObject("Blocker").AddComponent<TouchBlocker>();
        Step();
        var handler = blocker.BlockingComponent!.GetTouchHandler();
        Assert.Same(handler, manager.SceneObjectTouchHandlerMap[blocker.Owner]);
        Assert.Equal(TouchPriority.Interface6, handler.Priority);

        using var next = NextEngine();

        // Must come before the next line, since reading Instance makes a manager.
        Assert.True(TouchManager.IsInstanceNull);
        Assert.Empty(TouchManager.Instance.SceneObjectTouchHandlerMap);
    }
}
