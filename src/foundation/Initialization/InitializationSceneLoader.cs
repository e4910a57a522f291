using Tovel.Engine;

namespace Tovel.Initialization;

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
