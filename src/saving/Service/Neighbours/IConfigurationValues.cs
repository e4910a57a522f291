using Tovel.Engine;

namespace Tovel.Saving;

/// <summary>The one configuration value the saving service reads.</summary>
public interface IConfigurationValues
{
    bool GetBoolValue(string key, bool defaultValue);
}
