using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>The backup agent registered with an engine, or one that keeps nothing.</summary>
public static class BackupAgents
{
    private static readonly IBackupAgent s_none = new NoBackupAgent();

    public static IBackupAgent In(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<IBackupAgent>() ?? s_none;
    }

    private sealed class NoBackupAgent : IBackupAgent
    {
        public void BackupDataChanged()
        {
        }

        public string? LoadTelemetryPreferenceValue(string key) => null;

        public void RemoveTelemetryPreferenceKey(string key)
        {
        }
    }
}
