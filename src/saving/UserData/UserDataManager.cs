namespace Tovel.Saving;

/// <summary>Keeps per-user records through its provider.</summary>
public interface IUserDataProvider
{
    void SaveString(string key, string? value);

    string LoadString(string key);

    void Remove(string key);
}

/// <summary>The one way modules keep per-user records, so their keys enter the device backup's key lists.</summary>
public static class UserDataManager
{
    private static readonly IUserDataProvider s_userDataProvider = new AndroidUserDataProvider();

    public static void SaveString(string key, string? value) => s_userDataProvider.SaveString(key, value);

    public static string LoadString(string key) => s_userDataProvider.LoadString(key);

    public static void Remove(string key) => s_userDataProvider.Remove(key);
}
