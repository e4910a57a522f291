using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>
/// A game initializer that starts its own list of module initializers all at once, without waiting for them.
/// The game's own initializer, with its services, takes its place later.
/// </summary>
[DataName("GameModulesInitializer")]
public sealed class GameModulesInitializer : GameInitializer
{
    [SerializeField] private ModuleInitializer?[] _moduleInitializers = Array.Empty<ModuleInitializer?>();

    public ModuleInitializer?[] ModuleInitializers
    {
        get => _moduleInitializers;
        set => _moduleInitializers = value ?? Array.Empty<ModuleInitializer?>();
    }

    protected override void InitializeGame()
    {
        foreach (var initializer in _moduleInitializers)
        {
            if (EngineObject.IsAlive(initializer)) initializer!.Initialize();
        }
    }
}
