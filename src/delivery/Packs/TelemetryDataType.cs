namespace Tovel.Delivery;

/// <summary>Which events a download record sends: a pack's (also a group's) or a bundle's.</summary>
public enum TelemetryDataType
{
    None = 0,
    Pack = 1,
    Bundle = 2,
}
