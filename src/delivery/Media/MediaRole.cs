using Tovel.Analytics;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>What a picture is for: a mask is kept as its alpha alone.</summary>
public enum MediaRole
{
    Picture = 0,
    Mask = 1,
}
