using Tovel.Saving;

namespace Tovel.Network;

/// <summary>The save manager as the network reads it: the saving module's when it runs, else the foundation's fallback.</summary>
internal static class NetworkSaves
{
    public static ISaveManager Current => SaveManager.IsInstanceNull ? SaveManagers.In(global::Tovel.Engine.Engine.Current).Current : SaveManager.Instance;

    public static bool IsFirstLaunch => SaveManager.IsInstanceNull || SaveManager.Instance.IsFirstLaunch;

    public static bool IsCloudEnabled => !SaveManager.IsInstanceNull && SaveManager.Instance.IsCloudEnabled;

    public static bool ContainsKey(string key) =>
        SaveManager.IsInstanceNull ? Engine.Engine.Current.Preferences.HasKey(key) : SaveManager.Instance.ContainsKey(key);

    /// <summary>The install's private id, loaded (or made) on first use; empty when the user data cannot be read.</summary>
    public static string PrivateId => TovelUserData.Instance.PrivateId;
}
