using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>One media file of a creative list: a path under the media root and its weight.</summary>
public sealed class CreativeInfo
{
    public string URI { get; set; } = string.Empty;
    public float Weight { get; set; }
}
