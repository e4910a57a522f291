using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.JEX.Initialization;

/// <summary>
/// The game's own start-up step, run once every framework module has started: it registers the game's services in
/// a fixed order, then starts the game's own module initializers all at once.
/// </summary>
[DataName("JEXGameInitializer")]
public sealed class GameInitializer : Tovel.Initialization.GameInitializer
{
    [SerializeField] private SeasonalConfiguration? _seasonalConfiguration;
    [SerializeField] private ModuleInitializer?[] _moduleInitializers = Array.Empty<ModuleInitializer?>();

    public SeasonalConfiguration? SeasonalConfiguration
    {
        get => _seasonalConfiguration;
        set => _seasonalConfiguration = value;
    }

    public ModuleInitializer?[] ModuleInitializers
    {
        get => _moduleInitializers;
        set => _moduleInitializers = value ?? Array.Empty<ModuleInitializer?>();
    }

    protected override void InitializeGame()
    {
        SetupSeasonalService();
        InitializeProjectModules();
    }

    private void SetupSeasonalService() => CoreServices.Set<ISeasonalService>(new SeasonalService(_seasonalConfiguration));

    private void InitializeProjectModules()
    {
        foreach (var initializer in _moduleInitializers)
        {
            if (EngineObject.IsAlive(initializer)) initializer!.Initialize();
        }
    }
}
