using Tovel.Serialization;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Debugging.Dashboard;

/// <summary>The remote "DebuggingDashboard" configuration: whether the dashboard may open, and which tabs release builds show.</summary>
public sealed class DashboardConfiguration : DynamicConfiguration
{
    public const string ConfigurationKey = "DebuggingDashboard";

    public override string Key => ConfigurationKey;

    public List<string>? AuthorizedTabNames { get; private set; } = new(Defaults.AuthorizedTabNames);

    public bool Enabled { get; private set; } = Defaults.Enabled;

    /// <summary>Runs for each new document: a missing tab list keeps the previous one; a missing flag reads as off.</summary>
    public override void LoadFromJsonFile(JsonFile? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var text = configuration.ToJson(false);
        if (string.IsNullOrEmpty(text)) return;
        if (!JsonUtility.TryFromJson<Data>(text, out var data, out var error))
        {
            global::Tovel.Engine.Log.Error($"DashboardConfiguration.LoadFromJsonFile: the document could not be read ({error}); the previous values stay.");
            return;
        }
        if (data is null) return;
        if (data.AuthorizedTabNames is not null) AuthorizedTabNames = data.AuthorizedTabNames;
        Enabled = data.Enabled;
    }

    public static class Keys
    {
        public const string AuthorizedTabNames = "AuthorizedTabNames";
        public const string Enabled = "Enabled";
    }

    public static class Defaults
    {
        public static readonly IReadOnlyList<string> AuthorizedTabNames = new[] { "Home", "Statistics", "Engine Console" };
        public const bool Enabled = false;
    }

    /// <summary>The configuration's JSON record.</summary>
    public sealed class Data
    {
        public List<string>? AuthorizedTabNames { get; set; }

        public bool Enabled { get; set; }
    }
}
