namespace Tovel.Theatre.Tests.Stages;

public interface ITestInterfaceService
{
}

public interface ITestDressUpService
{
}

public interface ITestArmRotationService
{
}

public interface ITestMischiefService
{
}

public interface ITestGrowablesService
{
}

/// <summary>
/// What the modules above the theatre make for a room, as test stand-ins: one service per kind, registered under that
/// kind's own interface, reporting ready at once when it is one the room waits for.
/// </summary>
public sealed class KindTestService : ITestInterfaceService, ITestDressUpService, ITestArmRotationService, ITestMischiefService, ITestGrowablesService,
    IAsyncInitializable, IDisposable
{
    public KindTestService(string kind, BaseStage stage)
    {
        Kind = kind;
        Stage = stage;
    }

    public string Kind { get; }

    public BaseStage Stage { get; }

    public int InitializeCount { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        InitializeCount++;
        onInitialized(this);
    }

    public void Dispose() => IsDisposed = true;

    /// <summary>The interface each kind's service is registered under.</summary>
    public static readonly IReadOnlyDictionary<string, Type> Keys = new Dictionary<string, Type>
    {
        [StageServiceKinds.Interface] = typeof(ITestInterfaceService),
        [StageServiceKinds.DressUp] = typeof(ITestDressUpService),
        [StageServiceKinds.CharacterArmRotation] = typeof(ITestArmRotationService),
        [StageServiceKinds.Mischief] = typeof(ITestMischiefService),
        [StageServiceKinds.Growables] = typeof(ITestGrowablesService),
    };

    /// <summary>Registers a maker of these for every kind a room asks for, as the modules' initializers do.</summary>
    public static void RegisterAll(StageServiceFactories factories)
    {
        factories.Register<ITestInterfaceService>(StageServiceKinds.Interface, stage => new KindTestService(StageServiceKinds.Interface, stage));
        factories.Register<ITestDressUpService>(StageServiceKinds.DressUp, stage => new KindTestService(StageServiceKinds.DressUp, stage));
        factories.Register<ITestArmRotationService>(StageServiceKinds.CharacterArmRotation, stage => new KindTestService(StageServiceKinds.CharacterArmRotation, stage));
        factories.Register<ITestMischiefService>(StageServiceKinds.Mischief, stage => new KindTestService(StageServiceKinds.Mischief, stage));
        factories.Register<ITestGrowablesService>(StageServiceKinds.Growables, stage => new KindTestService(StageServiceKinds.Growables, stage));
    }
}
