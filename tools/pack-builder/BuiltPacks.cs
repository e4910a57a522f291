using Tovel.Content;

namespace Tovel.PackBuilder;

/// <summary>What a build of packs made: the configuration's pack entries, the generated manifest, the catalogue and where the bundles went.</summary>
public sealed record BuiltPacks(
    IDictionary<string, DLCConfiguration.Data.DLCPack> Packs,
    DLCManifestData Manifest,
    IReadOnlyList<BundleCatalogueEntry> Catalogue,
    IReadOnlyList<string> BundleFiles,
    string ReleaseFolder);
