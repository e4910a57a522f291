using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// What configuration resources keep per engine: the project identifier their platform suffix carries, and the missing
/// variants already told, so each game (and each test's host) hears of a missing variant once.
/// </summary>
public sealed class JsonFileResources
{
    private readonly HashSet<string> _reportedVariants = new(StringComparer.Ordinal);
    private Func<string> _globalIdentifierSource = static () => string.Empty;

    public static JsonFileResources In(Engine.Engine engine) => engine.Services.State<JsonFileResources>();

    public static JsonFileResources In(EngineServices services) => services.State<JsonFileResources>();

    /// <summary>
    /// The project's global identifier, appended to the platform suffix of configuration resources. The foundation
    /// sets it at start-up; until then it is empty.
    /// </summary>
    public Func<string> GlobalIdentifierSource
    {
        get => _globalIdentifierSource;
        set => _globalIdentifierSource = value ?? (static () => string.Empty);
    }

    /// <summary>True the first time the variant is told of.</summary>
    internal bool ReportOnce(string variant)
    {
        lock (_reportedVariants) return _reportedVariants.Add(variant);
    }
}
