using Tovel.Services;

namespace Tovel.Saving;

/// <summary>The registered backup agent, or one that keeps nothing.</summary>
public static class BackupAgents
{
    private static readonly IBackupAgent s_none = new NoBackupAgent();

    public static IBackupAgent Current => CoreServices.Get<IBackupAgent>() ?? s_none;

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
