using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The characters' start-up step, one of the game's own module initializers: it registers the characters service,
/// which the stages also reach to let go of their characters, and the makers of the rooms' dress-up and instrument
/// services, before any room loads.
/// </summary>
[DataName("CharactersInitializer")]
public sealed class CharactersInitializer : ModuleInitializer
{
    [SerializeField] private List<CharacterDescriptorAsset?> _characterDescriptors = new();

    /// <summary>Every character of the game, one description each, as authored.</summary>
    public List<CharacterDescriptorAsset?> CharacterDescriptors
    {
        get => _characterDescriptors;
        set => _characterDescriptors = value ?? new List<CharacterDescriptorAsset?>();
    }

    private EngineServices? Services => Engine?.Services;

    /// <summary>Makes every room a wardrobe named by its stage's class, and the Kindy its instruments' arm rotation.</summary>
    public static void RegisterStageServices(StageServiceFactories factories)
    {
        ArgumentNullException.ThrowIfNull(factories);
        factories.Register<IDressUpService>(StageServiceKinds.DressUp,
            static stage => DressUpService.CreateDressUpService(stage.Engine, stage is PimsaStage room ? room.StageClassName : stage.GetType().Name));
        factories.Register<ICharacterArmRotationService>(StageServiceKinds.CharacterArmRotation, static _ => new CharacterArmRotationService());
    }

    protected override void InitializeModule()
    {
        if (Services?.Get<ICharactersService>() is not { } characters)
        {
            characters = new CharactersService(Engine, _characterDescriptors);
            Services?.Set<ICharactersService>(characters);
        }
        Services?.Set<IStageCharacters>(characters);
        Services?.Set<ICharacterFinder>(new RoomCharacterFinder(characters));
        if (Engine is { } engine)
        {
            Services?.Set<ICharacterReactions>(new RoomCharacterReactions(engine));
            RegisterStageServices(StageServiceFactories.Of(engine));
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() =>
        Services?.Get<ICharactersService>() is not null && Engine is { } engine && StageServiceFactories.Of(engine).Has(StageServiceKinds.DressUp);
}
