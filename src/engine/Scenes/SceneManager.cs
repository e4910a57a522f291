/*
 * Gives static access to the current engine's scene system and holds no scene state itself. The
 * plain loads finish before they return, with null for failure. The Async calls queue work for a
 * later step of that system, or return an operation already failed when the request is refused at
 * once.
 */
namespace Tovel.Engine;

/// <summary>The running engine's scenes; see <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on every call, so calls follow whichever engine is current.
    /// </summary>
    private static SceneSystem Current => Engine.Current.Scenes;

    public static Scene ActiveScene => Current.ActiveScene;
    public static int SceneCount => Current.SceneCount;
    public static Scene GetSceneAt(int index) => Current.GetSceneAt(index);
    public static Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadScene(buildIndex, mode);
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadScene(name, mode);
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadSceneAsync(buildIndex, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Current.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => Current.UnloadSceneAsync(scene);
    public static AsyncOperation UnloadSceneAsync(string name) => Current.UnloadSceneAsync(name);
    public static Scene? GetSceneByName(string name) => Current.GetSceneByName(name);
    public static IReadOnlyList<string> BuildScenes => Current.BuildScenes;
    public static bool SetActiveScene(Scene scene) => Current.SetActiveScene(scene);
}
