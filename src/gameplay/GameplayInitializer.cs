using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Theatre;

namespace Tovel.Gameplay;

/// <summary>
/// The gameplay systems' start-up step, one of the game's own module initializers: it registers the makers of the
/// central room's mischief tasks and the gardens' growables before any room loads.
/// </summary>
[DataName("GameplayInitializer")]
public sealed class GameplayInitializer : ModuleInitializer
{
    /// <summary>Makes the central room its mischief tasks from the room's task data, and every garden its growables.</summary>
    public static void RegisterStageServices(StageServiceFactories factories)
    {
        ArgumentNullException.ThrowIfNull(factories);
        factories.Register<IMischiefService>(StageServiceKinds.Mischief, static _ => new MischiefService(CentralRoomStage.MischiefServiceGuid));
        factories.Register<IGrowableService>(StageServiceKinds.Growables, static _ => new GrowableService());
    }

    protected override void InitializeModule()
    {
        if (Engine is { } engine) RegisterStageServices(StageServiceFactories.Of(engine));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && StageServiceFactories.Of(engine).Has(StageServiceKinds.Mischief);
}
