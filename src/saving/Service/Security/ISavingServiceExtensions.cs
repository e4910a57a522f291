namespace Tovel.Saving.Security.Extensions;

public static class ISavingServiceExtensions
{
    /// <summary>Makes a key secure: a value held elsewhere moves into the signed file, else the default is written there.</summary>
    public static void AddSecureKey<T>(this ISavingService self, string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        var secure = self.GetStorage<SecureStorage>();
        if (secure is null) return;
        var value = defaultValue;
        if (self.ContainsKey(key))
        {
            value = self.Load<T>(key, default!);
            self.DeleteKey(key);
        }
        secure.Set(key, value);
    }
}
