using Tovel.Saving;

namespace Tovel.Network;

/// <summary>The save manager as the network reads it: the saving module's when it runs, else the foundation's fallback.</summary>
internal static class NetworkSaves
{
    public static ISaveManager Current(Engine.Engine engine) => SaveManager.ExistingIn(engine) is { } saves ? saves : SaveManagers.In(engine).Current;

    public static bool IsFirstLaunch(Engine.Engine engine) => SaveManager.ExistingIn(engine) is not { } saves || saves.IsFirstLaunch;

    public static bool IsCloudEnabled(Engine.Engine engine) => SaveManager.ExistingIn(engine) is { IsCloudEnabled: true };

    public static bool ContainsKey(Engine.Engine engine, string key) =>
        SaveManager.ExistingIn(engine) is { } saves ? saves.ContainsKey(key) : engine.Preferences.HasKey(key);

    /// <summary>The install's private id, loaded (or made) on first use; empty when the user data cannot be read.</summary>
    public static string PrivateId(Engine.Engine engine) => TovelUserData.InstanceIn(engine).PrivateId;
}
