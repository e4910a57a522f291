using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;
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
        SetupLoadingScreenService();
        SetupSeasonalService();
        SetupInput();
        TovuiStandaloneInputModule.Install(EventSystem.Current);
        SetupCustomUserPropertyService();
        InitializeProjectModules();
    }

    private void SetupLoadingScreenService()
    {
        if (CoreServices.Get<ILoadingScreensService>() is not null || _defaultLoadingScreen is null) return;
        try
        {
            var service = new LoadingScreenService(Engine!, _defaultLoadingScreen);
            foreach (var descriptor in _loadingScreens)
            {
                if (descriptor is not null) service.AddScreen(descriptor);
            }
            CoreServices.Set<ILoadingScreensService>(service);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "The game starts without its loading screens");
        }
    }

    private void SetupSeasonalService() => CoreServices.Set<ISeasonalService>(new SeasonalService(_seasonalConfiguration));

    private static void SetupInput()
    {
        if (CoreServices.Get<IInputService>() is not null) return;
        var input = new InputService();
        input.AddHandler(new TouchManagerInputHandler());
        input.AddHandler(new EventSystemInputHandler());
        CoreServices.Set<IInputService>(input);
    }

    private static void SetupCustomUserPropertyService()
    {
        if (CoreServices.Get<CustomUserPropertyService>() is not null) return;
        try { CoreServices.Set<CustomUserPropertyService>(new CustomUserPropertyService()); }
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
