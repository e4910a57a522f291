using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Brings in the start-up scene when the app is started in another scene.</summary>
public static class InitializationSceneLoader
{
    public const string IsEnabledKey = "Initialization.SceneLoader.IsEnabled";

    public static bool IsEnabled(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Preferences.GetInt(IsEnabledKey, 1) == 1;
    }

    public static void SetEnabled(Engine.Engine engine, bool value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Preferences.SetInt(IsEnabledKey, value ? 1 : 0);
    }

    /// <summary>The launch hook: run once per launch, before the first scene's creation hooks.</summary>
    public static void InitializeOnLoad(Engine.Engine engine)
    {
        if (IsEnabled(engine)) LoadScene(0, LoadSceneMode.Additive);
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode)
    {
        if (SceneManager.ActiveScene.BuildIndex != buildIndex) SceneManager.LoadScene(buildIndex, mode);
    }
}
