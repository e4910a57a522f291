using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Whether the internet can be reached, as the platform's reachability tells.</summary>
public static class Reachability
{
    public static bool GetIsInternetReachable(global::Tovel.Engine.Engine engine) => TovelInternetReachability.IsInternetReachable(engine);
}
