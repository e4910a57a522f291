/*
 * Reads a build identifier from an asset at a fixed resource path, giving an empty string when
 * none is stored.
 */
using Tovel.Engine;

namespace Tovel.Metadata;

/// <summary>The unique identifier that tells several builds of one product apart.</summary>
[DataName("UniqueProjectIdentifier")]
public sealed class UniqueProjectIdentifier : DataAsset
{
    public const string ResourcePath = "ProjectNaming/UniqueProjectIdentifier";

    [SerializeField] private string? _uniqueIdentifier = null;

    public string Identifier => _uniqueIdentifier ?? string.Empty;

    /// <summary>
    /// A missing resource, or one of another type, also yields an empty string; only a null engine
    /// throws here.
    /// </summary>
    public static string GlobalIdentifier(global::Tovel.Engine.Engine engine) =>
        (engine ?? throw new ArgumentNullException(nameof(engine))).Assets.LoadResource(ResourcePath, typeof(UniqueProjectIdentifier)) is UniqueProjectIdentifier asset
            ? asset._uniqueIdentifier ?? string.Empty
            : string.Empty;
}
