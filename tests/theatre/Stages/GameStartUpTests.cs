/*
 * Runs the game's initializer and checks what it leaves in the shared service registry and in the
 * start-up scene. It has to fill in services that are absent, keep those that a module registered
 * earlier, replace the scene's input module, and pass stage loading screens on to the registered
 * ones. CoreServices is reached statically, so each test works on shared state, and Dispose takes
 * the listed keys out again.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Stages;

public sealed class GameStartUpTests : TheatreTest
{
    /// <summary>
    /// The keys that are cleared after each test and expected after start-up. Three are interfaces,
    /// while CustomUserPropertyService is registered under its own class.
    /// </summary>
    private static readonly Type[] s_registered =
        { typeof(ILoadingScreensService), typeof(ISeasonalService), typeof(IInputService), typeof(CustomUserPropertyService) };

    public override void Dispose()
    {
        foreach (var key in s_registered) CoreServices.Remove(key, false);
        base.Dispose();
    }

    [Fact]
    public void TheGamesServicesComeInWhereNoModuleBroughtThem()
    {
        // Cleared here too, so a service found afterwards can only have been put there by the
        // initializer.
        foreach (var key in s_registered) CoreServices.Remove(key, false);
        var initializer = DataAsset.CreateInstance<JEX.Initialization.DollhouseGameInitializer>();
        initializer.DefaultLoadingScreen = new LoadingScreenDescriptor("Default", "Scenes/Attic");
        // The null entry checks that an empty slot in the list does not stop the start-up.
        initializer.LoadingScreens = new LoadingScreenDescriptor?[] { null, new("ToMainMenu", "Scenes/Attic") };

        initializer.Initialize();

        Assert.All(s_registered, key => Assert.NotNull(CoreServices.Get(key)));
        Assert.IsType<LoadingScreenService>(CoreServices.Get<ILoadingScreensService>());
    }

    [Fact]
    public void TheStartUpScenesEventSystemRunsTheSwitchableInputModule()
    {
        var system = new SceneObject("EventSystem");
        system.AddComponent<EventSystem>();
        system.AddComponent<TouchInputModule>();
        var initializer = DataAsset.CreateInstance<JEX.Initialization.DollhouseGameInitializer>();
        initializer.DefaultLoadingScreen = new LoadingScreenDescriptor("Default", "Scenes/Attic");

        initializer.Initialize();

        Assert.NotNull(system.GetComponent<TovuiStandaloneInputModule>());
        // Compares the exact type, so a module derived from TouchInputModule is not counted. The
        // old module may stay on the object as long as it is disabled.
        Assert.DoesNotContain(system.Components, c => c.GetType() == typeof(TouchInputModule) && c.Enabled);
    }

    [Fact]
    public void AServiceAModuleAlreadyRegisteredIsKept()
    {
        var screens = new ManualLoadingScreens();
        var input = new InputService();
        // Both are set before Initialize, and the checks below ask for the same instances, not
        // merely for the same types.
        CoreServices.Set<ILoadingScreensService>(screens);
        CoreServices.Set<IInputService>(input);
        var initializer = DataAsset.CreateInstance<JEX.Initialization.DollhouseGameInitializer>();
        initializer.DefaultLoadingScreen = new LoadingScreenDescriptor("Default", "Scenes/Attic");

        initializer.Initialize();

        Assert.Same(screens, CoreServices.Get<ILoadingScreensService>());
        Assert.Same(input, CoreServices.Get<IInputService>());
    }

    [Fact]
    public void TheStagesMoveBehindTheLoadingScreensTheGameStartedWith()
    {
        var screens = new ManualLoadingScreens();
        CoreServices.Set<ILoadingScreensService>(screens);
        var initializer = DataAsset.CreateInstance<JEX.Initialization.DollhouseGameInitializer>();
        initializer.DefaultLoadingScreen = new LoadingScreenDescriptor("Default", "Scenes/Attic");

        initializer.Initialize();

        var forStages = Assert.IsType<StageLoadingScreens>(CoreServices.Get<IStageLoadingScreens>());
        Assert.Same(screens, forStages.Screens);
        var heard = new List<string>();
        // A named function, because the same handler has to be taken off again further down.
        void OnShown(IStageLoadingScreens from) => heard.Add(ReferenceEquals(from, forStages) ? "shown" : "shown by another");
        forStages.Shown += OnShown;
        forStages.Hidden += from => heard.Add(ReferenceEquals(from, forStages) ? "hidden" : "hidden by another");
        forStages.ShowScreen();
        screens.Cover();
        // From here a second show and cover still reach the screens but add nothing to heard. That
        // is why three calls are recorded and only two events.
        forStages.Shown -= OnShown;
        forStages.ShowScreen();
        screens.Cover();
        forStages.HideScreen();
        screens.Uncover();

        Assert.Equal(new[] { "show ", "show ", "hide" }, screens.Calls);
        Assert.Equal(new[] { "shown", "hidden" }, heard);
        // This key is not in s_registered, so Dispose does not remove it.
        CoreServices.Remove<IStageLoadingScreens>(false);
    }
}
