using System.Globalization;
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The release the links point at: the app's version, its build revision and the project's short code for the host.</summary>
public sealed record CdnRelease(string AppVersion, string? Revision, string ProjectShortCode);
