namespace Tovel.Engine;

/// <summary>The running engine's built-in resources under "Resources/", by path without extension; see <see cref="AssetSystem"/>.</summary>
public static class Resources
{
    private static AssetSystem Current => Engine.Current.Assets;

    public static T? Load<T>(string path) where T : EngineObject => Current.LoadResource<T>(path);

    public static EngineObject? Load(string path, Type type) => Current.LoadResource(path, type);

    public static bool Exists<T>(string path) where T : EngineObject => Current.ResourceExists<T>(path);

    public static List<T> LoadAll<T>(string folder) where T : EngineObject => Current.LoadAllResources<T>(folder);

    public static void UnloadAsset(EngineObject asset) => Current.UnloadResource(asset);
}
