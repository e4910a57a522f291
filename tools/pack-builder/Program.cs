using Tovel.PackBuilder;

// No arguments: writes the game's built-in pack files under content/. "--check": names the stale ones and fails.
// "build SOURCE OUTPUT [VERSION REVISION]": builds the packs under SOURCE for the download network into OUTPUT.
var root = FindRepository();
var content = Path.Combine(root, "content");
if (args.Length >= 3 && args[0] == "build")
{
    var built = PackBuilding.Build(Path.GetFullPath(args[1]), Path.GetFullPath(args[2]), args.Length > 3 ? args[3] : "1.0.0", args.Length > 4 ? args[4] : "1");
    Tovel.Engine.Log.Info($"Built {built.BundleFiles.Count} bundles of {built.Packs.Count} packs into {built.ReleaseFolder}");
    return 0;
}
if (args.Length == 1 && args[0] == "--check")
{
    var stale = PackBuilding.StaleDefaults(content);
    foreach (var path in stale) Tovel.Engine.Log.Info("stale: content/" + path);
    return stale.Count == 0 ? 0 : 1;
}
if (args.Length > 0)
{
    Tovel.Engine.Log.Error("usage: pack-builder [--check | build SOURCE OUTPUT [VERSION REVISION]]");
    return 2;
}
PackBuilding.WriteDefaults(content);
Tovel.Engine.Log.Info("Wrote the built-in pack configuration, manifests and settings under " + content);
return 0;

static string FindRepository()
{
    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Dollhouse.slnx"))) return folder.FullName;
    }
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Dollhouse.slnx"))) return folder.FullName;
    }
    throw new DirectoryNotFoundException("The repository root (Dollhouse.slnx) was not found.");
}
