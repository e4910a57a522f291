using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>
/// One module's start-up step. It checks its dependencies, then its enabled flag, then runs <see cref="InitializeModule"/>,
/// which creates the module's runtime part, registers its services and reports success, at once or later from a callback.
/// </summary>
public abstract class ModuleInitializer : ScriptableInitializer
{
    /// <summary>Initializers that must be initialized before this one may run; the start-up list must put them first.</summary>
    public List<ModuleInitializer?> Dependencies = new();

    public override bool IsInitialized => base.IsInitialized && IsModuleInitialized();

    public virtual bool IsEnabled => true;

    /// <summary>Runs the checks and the module's work; an escaping exception is logged and ends in <see cref="ScriptableInitializer.OnFailure"/>.</summary>
    public override void Initialize()
    {
        try
        {
            AttemptInitialization();
        }
        catch (Exception e)
        {
            if (HaltOnFailure) Log.Exception(e, GetType().Name);
            else Log.Warning(e.ToString());
            OnFailure();
        }
    }

    protected void AttemptInitialization()
    {
        if (!IsInitializationComplete(Dependencies))
            Fail("Uninitialized dependencies (" + string.Join(", ", GetTypeNames(GetUninitialized(Dependencies))) + ").");
        if (IsInitialized)
        {
            OnSuccess();
            return;
        }
        if (!IsEnabled) Fail("Module is disabled.");
        InitializeModule();
    }

    /// <summary>Raises the failure that <see cref="Initialize"/> catches: the short type name, then ": " and the reason.</summary>
    protected void Fail(string? reason)
    {
        var message = GetType().Name;
        if (!string.IsNullOrEmpty(reason)) message += ": " + reason;
        throw new ApplicationException(message);
    }

    /// <summary>The module's own work; ends in <see cref="ScriptableInitializer.OnSuccess"/> or a failure.</summary>
    protected abstract void InitializeModule();

    /// <summary>Whether the module's runtime part exists.</summary>
    protected abstract bool IsModuleInitialized();

    public static List<string> GetTypeNames(IEnumerable<ModuleInitializer?> initializers) =>
        initializers.Where(i => EngineObject.IsAlive(i)).Select(i => i!.GetType().Name).ToList();

    public static List<ModuleInitializer> GetUninitialized(IEnumerable<ModuleInitializer?>? initializers) =>
        initializers is null
            ? new List<ModuleInitializer>()
            : initializers.Where(i => EngineObject.IsAlive(i) && !i!.IsInitialized).Select(i => i!).ToList();

    public static bool IsInitializationComplete(IEnumerable<ModuleInitializer?>? initializers) =>
        initializers is null || initializers.All(i => EngineObject.IsEmpty(i) || i!.IsInitialized);
}

/// <summary>The usual base of a module's initializer, with the module's settings from the framework settings.</summary>
public abstract class ModuleInitializer<T> : ModuleInitializer where T : ModuleSettings, new()
{
    public T? Settings { get; protected set; }

    public override bool IsEnabled => IsModuleEnabled(Settings, true);

    public static bool IsModuleEnabled(ModuleSettings? settings, bool defaultValue) =>
        EngineObject.IsAlive(settings) ? settings!.IsEnabled : defaultValue;

    /// <summary>Runs when the asset is loaded; takes the module's settings, or defaults when the framework settings have none.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Settings = (Engine is { } engine ? FrameworkSettings.InstanceIn(engine) : null)?.Get<T>();
        if (EngineObject.IsEmpty(Settings)) Settings = new T { Name = typeof(T).Name };
    }

    /// <summary>Runs when the asset is unloaded; lets go of the settings.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Settings = null;
    }
}
