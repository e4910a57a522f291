using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Media;
using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.JEX.Initialization;

/// <summary>
/// The game's own start-up step, run once every framework module has started: it registers the game's services in
/// a fixed order, then starts the game's own module initializers all at once.
/// </summary>
[DataName("JEXGameInitializer")]
public sealed class DollhouseGameInitializer : Tovel.Initialization.GameInitializer
{
    [SerializeField] private SeasonalConfiguration? _seasonalConfiguration;
    [SerializeField] private LoadingScreenDescriptor? _defaultLoadingScreen;
    [SerializeField] private LoadingScreenDescriptor?[] _loadingScreens = Array.Empty<LoadingScreenDescriptor?>();
    [SerializeField] private ModuleInitializer?[] _moduleInitializers = Array.Empty<ModuleInitializer?>();

    /// <summary>The services of the engine the game starts in.</summary>
    private EngineServices Services => (Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Services;

    public SeasonalConfiguration? SeasonalConfiguration
    {
        get => _seasonalConfiguration;
        set => _seasonalConfiguration = value;
    }

    public LoadingScreenDescriptor? DefaultLoadingScreen
    {
        get => _defaultLoadingScreen;
        set => _defaultLoadingScreen = value;
    }

    public LoadingScreenDescriptor?[] LoadingScreens
    {
        get => _loadingScreens;
        set => _loadingScreens = value ?? Array.Empty<LoadingScreenDescriptor?>();
    }

    public ModuleInitializer?[] ModuleInitializers
    {
        get => _moduleInitializers;
        set => _moduleInitializers = value ?? Array.Empty<ModuleInitializer?>();
    }

    /// <summary>
    /// The characters, their tray and the rooms' services of the modules above the theatre come from the game's own
    /// module initializers, started last, still before any room loads. A service a framework module has already
    /// registered (the loading screens, input, the custom user properties) is kept: others hold it already, and a
    /// second one would split the game in two.
    /// </summary>
    protected override void InitializeGame()
    {
        var services = Services;
        SetupLoadingScreenService(services);
        SetupSeasonalService(services);
        SetupInput(services);
        TovuiStandaloneInputModule.Install(EventSystem.Current);
        SetupCustomUserPropertyService(services);
        InitializeProjectModules();
    }

    private void SetupLoadingScreenService(EngineServices services)
    {
        MakeLoadingScreenService(services);
        // The stages move within a room behind the same screens.
        if (services.Get<ILoadingScreensService>() is { } screens && services.Get<IStageLoadingScreens>() is null)
            services.Set<IStageLoadingScreens>(new StageLoadingScreens(screens));
    }

    private void MakeLoadingScreenService(EngineServices services)
    {
        if (services.Get<ILoadingScreensService>() is not null || _defaultLoadingScreen is null) return;
        try
        {
            var service = new LoadingScreenService(Engine!, _defaultLoadingScreen);
            foreach (var descriptor in _loadingScreens)
            {
                if (descriptor is not null) service.AddScreen(descriptor);
            }
            services.Set<ILoadingScreensService>(service);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "The game starts without its loading screens");
        }
    }

    private void SetupSeasonalService(EngineServices services) => services.Set<ISeasonalService>(new SeasonalService(services, _seasonalConfiguration));

    private void SetupInput(EngineServices services)
    {
        if (services.Get<IInputService>() is not null) return;
        var input = new InputService();
        // Named, so the overload over a touch manager, a module this one does not use, is left aside.
        input.AddHandler(new TouchManagerInputHandler(engine: Engine!));
        input.AddHandler(new EventSystemInputHandler());
        services.Set<IInputService>(input);
    }

    private void SetupCustomUserPropertyService(EngineServices services)
    {
        if (services.Get<CustomUserPropertyService>() is not null) return;
        try { services.Set<CustomUserPropertyService>(new CustomUserPropertyService(Engine!)); }
        catch (Exception exception) { Log.Exception(exception, "The game starts without its custom user properties"); }
    }

    private void InitializeProjectModules()
    {
        foreach (var initializer in _moduleInitializers)
        {
            if (EngineObject.IsAlive(initializer)) initializer!.Initialize();
        }
    }
}
