using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>
/// The game's own start-up step, loaded from "Initialization/GameInitializer" once every module initializer has run.
/// <see cref="InitializeGame"/> does its whole work before returning and signals failure by throwing.
/// </summary>
public abstract class GameInitializer : ScriptableInitializer
{
    public override void Initialize()
    {
        try
        {
            InitializeGame();
            OnSuccess();
        }
        catch
        {
            OnFailure();
            throw;
        }
    }

    protected abstract void InitializeGame();
}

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

/// <summary>The start-up screen a person sees while the initializers run.</summary>
[DataName("InitializationScreen")]
public class InitializationScreen : Component
{
    [SerializeField] private SceneObject? _root;

    public event Action<InitializationScreen>? Hidden;

    public event Action<InitializationScreen>? Shown;

    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }

    public virtual void Hide()
    {
        if (EngineObject.IsAlive(_root)) _root!.SetActive(false);
        OnHidden();
    }

    public virtual void Show()
    {
        if (EngineObject.IsAlive(_root)) _root!.SetActive(true);
        OnShown();
    }

    protected virtual void OnHidden() => Hidden?.Invoke(this);

    protected virtual void OnShown() => Shown?.Invoke(this);

    /// <summary>Destroys the screen's own object at the end of the frame.</summary>
    public void Destroy() => SceneObject.Destroy(Owner);
}

/// <summary>Brings in the start-up scene when the app is started in another scene.</summary>
public static class InitializationSceneLoader
{
    public const string IsEnabledKey = "Initialization.SceneLoader.IsEnabled";

    public static bool IsEnabled
    {
        get => Engine.Engine.Current.Preferences.GetInt(IsEnabledKey, 1) == 1;
        set => Engine.Engine.Current.Preferences.SetInt(IsEnabledKey, value ? 1 : 0);
    }

    /// <summary>The launch hook: run once per launch, before the first scene's creation hooks.</summary>
    public static void InitializeOnLoad()
    {
        if (IsEnabled) LoadScene(0, LoadSceneMode.Additive);
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode)
    {
        if (SceneManager.ActiveScene.BuildIndex != buildIndex) SceneManager.LoadScene(buildIndex, mode);
    }
}

/// <summary>Helpers for start-up code that clones and keeps objects.</summary>
public static class InitializerUtility
{
    public static void KeepAcrossSceneLoads(SceneObject?[]? targets)
    {
        if (targets is null) return;
        foreach (var target in targets)
        {
            if (EngineObject.IsAlive(target)) SceneObject.DontDestroyOnLoad(target!);
        }
    }

    public static SceneObject[] Instantiate(SceneObject?[]? targets)
    {
        if (targets is null) return Array.Empty<SceneObject>();
        return targets.Where(t => EngineObject.IsAlive(t)).Select(t => Instantiation.Instantiate(t!)).ToArray();
    }

    /// <summary>A copy of the built-in template at <paramref name="path"/>, or nothing when there is none.</summary>
    public static SceneObject? CreateResourceInstance(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        return Engine.Engine.Current.Assets.LoadResource(path, typeof(Template)) is Template template ? Instantiation.Instantiate(template) : null;
    }
}
