using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The key that signs download links, a deployment setting of each engine. It comes from the environment
/// variable <see cref="EnvironmentVariable"/> or from the untracked file <see cref="FileName"/> in the data folder, and
/// is never committed, logged or shown; without either it is empty and no link can be signed.
/// </summary>
public sealed class PackDownloadKey
{
    public const string EnvironmentVariable = "TOVEL_PACK_DOWNLOAD_KEY";
    public const string FileName = "DownloadKey.txt";
    public const string Folder = "DLC";

    private string _key = string.Empty;

    /// <summary>The engine's key, empty until it is set or loaded.</summary>
    public static PackDownloadKey In(Engine.Engine engine) => engine.Services.State<PackDownloadKey>();

    public string Current
    {
        get => _key;
        set => _key = value?.Trim() ?? string.Empty;
    }

    public bool IsSet => Current.Length > 0;

    /// <summary>Takes the key from the environment, else from the data folder's file; says only where it came from.</summary>
    public void LoadFromDeployment(string persistentDataPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            Current = fromEnvironment;
            Log.Info("The download key is taken from the environment.", "DLC");
            return;
        }
        var path = Path.Combine(persistentDataPath, Folder, FileName);
        try
        {
            if (!File.Exists(path)) return;
            Current = File.ReadAllText(path);
            if (IsSet) Log.Info("The download key is taken from the data folder.", "DLC");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The download key file cannot be read ({e.GetType().Name}); links stay unsigned.", "DLC");
        }
    }
}
