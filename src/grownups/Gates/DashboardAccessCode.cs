using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The staff's code in front of the debug dashboard, a deployment setting of each engine. It comes from the
/// environment variable <see cref="EnvironmentVariable"/> or from the untracked file <see cref="FileName"/> in the data
/// folder's <see cref="Folder"/>, and is never committed, logged or shown; without either it is empty and the gate never opens.
/// </summary>
public sealed class DashboardAccessCode
{
    public const string EnvironmentVariable = "TOVEL_DASHBOARD_ACCESS_CODE";
    public const string FileName = "AccessCode.txt";
    public const string Folder = "Dashboard";
    private const string LogTag = "AgeGate";

    private string _code = string.Empty;

    /// <summary>The engine's code, made (empty) on first use.</summary>
    public static DashboardAccessCode In(Engine.Engine engine) => engine.Services.State<DashboardAccessCode>();

    public string Current
    {
        get => _code;
        set => _code = value?.Trim() ?? string.Empty;
    }

    /// <summary>Takes the code from the environment, else from the data folder's file; says only where it came from.</summary>
    public void LoadFromDeployment(string persistentDataPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            Current = fromEnvironment;
            Log.Info("The dashboard's access code is taken from the environment.", LogTag);
            return;
        }
        var path = Path.Combine(persistentDataPath, Folder, FileName);
        try
        {
            if (!File.Exists(path)) return;
            Current = File.ReadAllText(path);
            if (Current.Length > 0) Log.Info("The dashboard's access code is taken from the data folder.", LogTag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The dashboard's access code file cannot be read ({e.GetType().Name}); the dashboard stays shut.", LogTag);
        }
    }
}
