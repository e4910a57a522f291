using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>Runs every data-upgrade step once whenever the installed data is older than the app.</summary>
public static class SerializationUpgrader
{
    // Found once in the loaded modules; a step is a plain object the same for every engine.
    private static readonly ISerializationUpgrade?[] s_upgrades = FindUpgrades().ToArray();

    /// <summary>Every concrete, non-generic <see cref="ISerializationUpgrade"/> of the loaded modules, in load and declaration order.</summary>
    public static List<ISerializationUpgrade?> FindUpgrades()
    {
        var found = new List<ISerializationUpgrade?>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition || !typeof(ISerializationUpgrade).IsAssignableFrom(type)) continue;
                if (type.GetConstructor(Type.EmptyTypes) is null) continue;
                if (Activator.CreateInstance(type) is ISerializationUpgrade upgrade) found.Add(upgrade);
            }
        }
        return found;
    }

    public static bool TryUpgrade(Engine.Engine engine) => TryUpgrade(engine, s_upgrades);

    /// <summary>
    /// Runs the steps when there is no install version or it is lower than the app's, then records the app's version.
    /// An app version that does not parse runs nothing and leaves the install version alone: otherwise the install
    /// version would be cleared and every step would run again at every launch.
    /// </summary>
    public static bool TryUpgrade(Engine.Engine engine, IReadOnlyList<ISerializationUpgrade?> upgrades)
    {
        ArgumentNullException.ThrowIfNull(upgrades);
        var versions = SerializationVersionInfo.In(engine);
        var appVersion = versions.AppVersion;
        if (appVersion is null)
        {
            Log.Warning("SerializationUpgrader.TryUpgrade: the app version does not parse; no upgrade step runs.");
            return true;
        }
        var installVersion = versions.InstallVersion;
        if (installVersion is not null && installVersion >= appVersion)
        {
            versions.InstallVersion = appVersion;
            return true;
        }
        var result = true;
        foreach (var upgrade in upgrades)
        {
            if (upgrade is null) continue;
            if (!upgrade.TryUpgrade()) result = false;
        }
        versions.InstallVersion = appVersion;
        return result;
    }
}
