namespace Tovel.Engine;

/// <summary>
/// The shader names a material may use: the back end's built-in shaders, the programs of the content's shaders/ folder
/// (read once per engine, on first use) and any a module registers. A name that is not here names no shader. Also the
/// property ids shaders are addressed by, and the colours every shader sees unless a material sets its own.
/// </summary>
public static class ShaderLibrary
{
    // Property ids only number names, the same in every engine, so one table serves the whole process (under its lock).
    private static readonly Dictionary<string, int> s_propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> s_propertyNames = new();

    // The registered shaders and the global colours belong to the engine.
    private sealed class Shared
    {
        public readonly Dictionary<string, Shader> Shaders = new(StringComparer.Ordinal)
        {
            ["Standard"] = new Shader("Standard", null),
            ["Unlit"] = new Shader("Unlit", null),
            ["Sprite"] = new Shader("Sprite", null),
        };
        public readonly Dictionary<string, Color> GlobalColors = new(StringComparer.Ordinal);
        public bool ContentRead;
    }

    private static Shared State
    {
        get
        {
            var state = EngineServices.Current.State<Shared>();
            if (!state.ContentRead)
            {
                state.ContentRead = true;
                foreach (var source in ShaderSource.ReadFolder(Engine.CurrentOrNull?.Content.Root)) state.Shaders.TryAdd(source.Name, new Shader(source.Name, source));
            }
            return state;
        }
    }

    public static IReadOnlyCollection<string> Names => State.Shaders.Keys;

    /// <summary>Every shader known, built-in ones and the content's programs.</summary>
    public static IReadOnlyCollection<Shader> Shaders => State.Shaders.Values;

    /// <summary>Makes a name a shader drawn the default way, unless it names one already.</summary>
    public static void Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        State.Shaders.TryAdd(name, new Shader(name, null));
    }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static string? Find(string? name) => FindShader(name)?.Name;

    internal static Shader? FindShader(string? name) => name is not null && State.Shaders.TryGetValue(name, out var shader) ? shader : null;

    /// <summary>A number standing for a property name, the same for the same name for as long as the process runs.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_propertyIds)
        {
            if (s_propertyIds.TryGetValue(name, out var id)) return id;
            id = s_propertyNames.Count;
            s_propertyNames.Add(name);
            s_propertyIds[name] = id;
            return id;
        }
    }

    /// <summary>The property name behind an id from <see cref="PropertyToID"/>.</summary>
    public static string PropertyName(int id)
    {
        lock (s_propertyIds)
        {
            if ((uint)id >= (uint)s_propertyNames.Count) throw new ArgumentOutOfRangeException(nameof(id), id, "not a property id");
            return s_propertyNames[id];
        }
    }

    /// <summary>Sets a colour that every material reads for that property while it sets none itself.</summary>
    public static void SetGlobalColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        State.GlobalColors[name] = value;
    }

    public static void SetGlobalColor(int id, Color value) => SetGlobalColor(PropertyName(id), value);

    /// <summary>The global colour of that property; white when none was set.</summary>
    public static Color GetGlobalColor(string name) => TryGetGlobalColor(name, out var value) ? value : Color.White;

    public static Color GetGlobalColor(int id) => GetGlobalColor(PropertyName(id));

    public static bool TryGetGlobalColor(string name, out Color value) => State.GlobalColors.TryGetValue(name, out value);
}
