using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>The extensions a request class serves; the request factory reads it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetRequestAttribute : Attribute
{
    public AssetRequestAttribute(params string[] supportedExtensions) => SupportedExtensions = supportedExtensions;

    public IReadOnlyList<string> SupportedExtensions { get; }
}
