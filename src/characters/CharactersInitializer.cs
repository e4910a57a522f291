using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Props;
using Tovel.Services;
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

    /// <summary>Makes every room a wardrobe named by its stage's class, and the Kindy its instruments' arm rotation.</summary>
    public static void RegisterStageServices(StageServiceFactories factories)
    {
        ArgumentNullException.ThrowIfNull(factories);
        factories.Register<IDressUpService>(StageServiceKinds.DressUp,
            static stage => DressUpService.CreateDressUpService(stage is PimsaStage room ? room.StageClassName : stage.GetType().Name));
        factories.Register<ICharacterArmRotationService>(StageServiceKinds.CharacterArmRotation, static _ => new CharacterArmRotationService());
    }

    protected override void InitializeModule()
    {
        if (CoreServices.Get<ICharactersService>() is not { } characters)
        {
            characters = new CharactersService(_characterDescriptors);
            CoreServices.Set<ICharactersService>(characters);
        }
        CoreServices.Set<IStageCharacters>(characters);
        CoreServices.Set<ICharacterFinder>(new RoomCharacterFinder(characters));
        if (Engine is { } engine) RegisterStageServices(StageServiceFactories.Of(engine));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() =>
        CoreServices.Get<ICharactersService>() is not null && Engine is { } engine && StageServiceFactories.Of(engine).Has(StageServiceKinds.DressUp);
}
