/*
 * Stores ad settings in the engine's save manager through a few typed calls that hold no state of
 * their own. Flags go through the whole-number calls and 64-bit numbers through the text calls, so
 * a key must be read back with the same type it was written with.
 */
using Tovel.Saving;

namespace Tovel.Network;

/// <summary>The save manager as the ad framework reads and writes it: flags as 1 or 0, floats and texts.</summary>
internal static class AdSaves
{
    public static bool ContainsKey(Engine.Engine engine, string key) => NetworkSaves.ContainsKey(engine, key);

    public static int LoadInt(Engine.Engine engine, string key, int defaultValue) => NetworkSaves.Current(engine).Load(key, defaultValue);

    /// <summary>
    /// The default takes the same 1 or 0 form as a stored flag. A stored number above 0 reads as
    /// true; 0 and negatives read as false.
    /// </summary>
    public static bool LoadBool(Engine.Engine engine, string key, bool defaultValue) => LoadInt(engine, key, defaultValue ? 1 : 0) > 0;

    public static string LoadString(Engine.Engine engine, string key, string defaultValue) => NetworkSaves.Current(engine).Load(key, defaultValue);

    /// <summary>
    /// Looks for a save manager that already exists and returns the default when the engine has
    /// none.
    /// </summary>
    public static float LoadFloat(Engine.Engine engine, string key, float defaultValue) =>
        SaveManager.ExistingIn(engine) is { } saves ? saves.Load(key, defaultValue) : defaultValue;

    /// <summary>A 64-bit whole number kept as invariant text, so no second is lost to rounding.</summary>
    public static long LoadLong(Engine.Engine engine, string key, long defaultValue) =>
        long.TryParse(LoadString(engine, key, string.Empty), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static void Save(Engine.Engine engine, string key, int value) => NetworkSaves.Current(engine).Save(key, value);

    public static void Save(Engine.Engine engine, string key, bool value) => Save(engine, key, value ? 1 : 0);

    public static void Save(Engine.Engine engine, string key, string value) => NetworkSaves.Current(engine).Save(key, value);

    /// <summary>
    /// Invariant text matches what LoadLong parses.
    /// </summary>
    public static void Save(Engine.Engine engine, string key, long value) => Save(engine, key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Remove(Engine.Engine engine, string key) => NetworkSaves.Current(engine).Remove(key);
}
