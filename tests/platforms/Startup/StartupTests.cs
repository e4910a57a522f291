/*
 * Boots the app from the repository's own content and checks what start-up leaves behind. The test
 * registers the remaining types, loads the first scene and steps frames until the back button
 * service and the flow manager both exist. Only then does it inspect the initializer list, the
 * registered services and the captured log.
 */
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.Launch;
using Tovel.Services;

namespace Tovel.Platforms.Tests.Startup;

/// <summary>The app's own start-up content, with the platform module's steps in it.</summary>
public sealed class StartupTests() : PlatformTest(new EngineOptions { ContentDir = RepositoryContent.Find() })
{
    // Compared with GetType().Name below, so renaming an initializer class means changing its
    // entry here.
    private static readonly string[] s_steps =
    {
        "PlatformsInitializer", "PermissionsInitializer", "HardwareInitializer", "StorageInitializer", "AuthenticationInitializer", "WebViewsInitializer",
    };

    [Fact]
    public void Start_up_runs_every_platform_step_and_logs_the_platform_display_and_storage_once()
    {
        // The base constructor has already registered the foundation and platform types; these
        // calls add the others before the scene is loaded.
        Tovel.Types.SharedTypes.Register();
        Saving.SavingTypes.Register();
        Configurations.ConfigurationsTypes.Register();
        FlowTypes.Register();
        Assert.True(Host.LoadFirstScene());
        Assert.True(Host.StepUntil(() => CoreServices.Get<IBackButton>() is not null && !FlowManager.IsInstanceNull, 300));
        Host.Step(30);

        var app = Host.Engine.FindAll<AppInitializer>().Single();
        var names = app.ModuleInitializers.Where(i => i is not null).Select(i => i!.GetType().Name).ToList();
        foreach (var step in s_steps) Assert.Contains(step, names);
        // Assert.All passes on an empty sequence, so the Contains loop before it is what proves
        // that the steps are present at all.
        Assert.All(app.ModuleInitializers.Where(i => i is not null && s_steps.Contains(i.GetType().Name)), i => Assert.True(i!.IsInitialized, i.GetType().Name));

        Assert.NotNull(CoreServices.Get<IPlatformService>());
        Assert.NotNull(CoreServices.Get<IDeviceStorageSpace>());
        Assert.NotNull(CoreServices.Get<IInternalDeviceFlag>());
        Assert.True(CoreServices.Get<ILaunchDeviceFacts>()!.MainDisplay is { Width: > 0 });
        var display = Assert.IsType<GenericDisplay>(CoreServices.Get<IHardwareService>()!.GetDevice<IDisplay>(0));
        // Rounding to four places lets ratios such as 4/3 and 7/3 be compared exactly with short
        // literals.
        Assert.Equal((1.3333f, 2.3333f), (MathF.Round(display.MinAspectRatio, 4), MathF.Round(display.MaxAspectRatio, 4)));
        Assert.Equal(2, display.Profiles.Count);
        var logs = Logs.All;
        // Assert.Single fails on no match as well as on two, so a line logged twice breaks the
        // test.
        Assert.Single(logs, m => m.StartsWith("Platforms: Platform: ", StringComparison.Ordinal) && m.Contains("desktop", StringComparison.Ordinal));
        Assert.Single(logs, m => m.StartsWith("Platforms: Display: ", StringComparison.Ordinal) && m.Contains("MB free", StringComparison.Ordinal));
    }
}
