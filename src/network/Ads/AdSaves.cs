using Tovel.Saving;

namespace Tovel.Network;

/// <summary>The save manager as the ad framework reads and writes it: flags as 1 or 0, floats and texts.</summary>
internal static class AdSaves
{
    public static bool ContainsKey(string key) => NetworkSaves.ContainsKey(key);

    public static int LoadInt(string key, int defaultValue) => NetworkSaves.Current.Load(key, defaultValue);

    public static bool LoadBool(string key, bool defaultValue) => LoadInt(key, defaultValue ? 1 : 0) > 0;

    public static string LoadString(string key, string defaultValue) => NetworkSaves.Current.Load(key, defaultValue);

    public static float LoadFloat(string key, float defaultValue) =>
        SaveManager.IsInstanceNull ? defaultValue : SaveManager.Instance.Load(key, defaultValue);

    /// <summary>A 64-bit whole number kept as invariant text, so no second is lost to rounding.</summary>
    public static long LoadLong(string key, long defaultValue) =>
        long.TryParse(LoadString(key, string.Empty), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static void Save(string key, int value) => NetworkSaves.Current.Save(key, value);

    public static void Save(string key, bool value) => Save(key, value ? 1 : 0);

    public static void Save(string key, string value) => NetworkSaves.Current.Save(key, value);

    public static void Save(string key, long value) => Save(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Remove(string key) => NetworkSaves.Current.Remove(key);
}
