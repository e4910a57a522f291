namespace Tovel.Configurations;

/// <summary>The telemetry module's sink for user properties.</summary>
public interface IUserProperties
{
    string this[string key] { set; }
}
