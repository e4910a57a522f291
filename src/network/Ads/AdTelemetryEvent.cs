using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>An ad event ready to log: its name and its parameters in order.</summary>
public sealed record AdTelemetryEvent(string Name, List<KeyValuePair<string, string>> Parameters);
