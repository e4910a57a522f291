/*
 * Reads both manifests through the pack service once, in Awake, and turns them into nested rows: a
 * file row hangs under its content's row, and that under its pack's. Row makes the instances and
 * Sorted fixes their order; nothing here rebuilds them later. The local rows receive the delete
 * methods as callbacks, which go back to the same service and manifest. The list of local pack
 * rows lets DeleteContent take a row off the page once its pack has left the manifest.
 */
using Tovel.Content;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// The page of the "DLC" tab. Built once when it is made: the build's versions, then the generated manifest's packs,
/// contents and bundle files with their hashes, then the local manifest's in the same orders. A local pack's delete
/// button deletes the pack; a local content's deletes that content's downloaded files and lets the pack go, so that
/// its download can be tried again.
/// </summary>
[DataName("DLCTabLayout")]
public sealed class DLCTabLayout : Component
{
    [SerializeField] private Text? _buildVersion = null;
    [SerializeField] private Text? _customVersion = null;
    [SerializeField] private Template? _remotePackRow = null;
    [SerializeField] private Template? _remoteContentRow = null;
    [SerializeField] private Template? _remoteFileRow = null;
    [SerializeField] private Template? _localPackRow = null;
    [SerializeField] private Template? _localContentRow = null;
    [SerializeField] private Template? _localFileRow = null;
    [SerializeField] private Transform? _remoteParent = null;
    [SerializeField] private Transform? _localParent = null;
    private readonly List<DLCLocalPack> _localPacks = new();
    private IDLCService? _dlc;

    public Text? BuildVersion => _buildVersion;

    public Text? CustomVersion => _customVersion;

    public Transform? RemoteParent => _remoteParent;

    public Transform? LocalParent => _localParent;

    public IReadOnlyList<DLCLocalPack> LocalPacks => _localPacks;

    protected override void Awake()
    {
        _dlc = Engine.Services.Get<IDLCService>();
        // Without the pack service the page stays empty, and both delete methods do nothing.
        if (_dlc is null) return;
        if (_dlc.GetSettings() is { UseCustomBuildVersion: true } settings && _customVersion is not null) _customVersion.Value = "Custom Version: " + settings.CustomBuildVersion;
        if (Engine.Services.Get<IApplicationService>() is { } app && _buildVersion is not null) _buildVersion.Value = "Build Version: " + app.Revision;
        // A manifest without data skips only this half; the local half below still runs.
        if (_dlc.GeneratedDLCManifest.Data?.DLCPacks is { } remote)
        {
            foreach (var (pack, contents) in Sorted(remote))
            {
                var packRow = Row<DLCRemotePack>(_remotePackRow, _remoteParent, pack);
                packRow?.Initialize(pack, null);
                foreach (var (contentName, content) in Sorted(contents))
                {
                    // A pack row that could not be made gives a null parent, for which Row returns
                    // null, so its contents and files are skipped without an exception.
                    var contentRow = Row<DLCRemotePack>(_remoteContentRow, packRow?.BundlesParent, contentName);
                    contentRow?.Initialize(contentName, null);
                    foreach (var file in content?.AssetBundles ?? Array.Empty<DLCManifestFileData>())
                    {
                        if (file is null) continue;
                        Row<DLCRemotePack>(_remoteFileRow, contentRow?.BundlesParent, file.Name)?.Initialize(file.Name ?? string.Empty, file.Hash);
                    }
                }
            }
        }
        if (_dlc.LocalDLCManifest.Data?.DLCPacks is not { } local) return;
        foreach (var (pack, contents) in Sorted(local))
        {
            var packRow = Row<DLCLocalPack>(_localPackRow, _localParent, pack);
            // The local half skips the pack outright here, so the list holds only rows that exist.
            if (packRow is null) continue;
            packRow.Initialize(pack, null, DeletePack);
            _localPacks.Add(packRow);
            foreach (var (contentName, content) in Sorted(contents))
            {
                var contentRow = Row<DLCLocalPack>(_localContentRow, packRow.BundlesParent, contentName);
                contentRow?.Initialize(contentName, null, DeleteContent);
                foreach (var file in content?.AssetBundles ?? Array.Empty<DLCManifestFileData>())
                {
                    if (file is null) continue;
                    // A file row gets no delete callback; deletion works on whole contents or
                    // packs.
                    Row<DLCLocalPack>(_localFileRow, contentRow?.BundlesParent, file.Name)?.Initialize(file.Name ?? string.Empty, file.Hash, null);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        // Delete callbacks that still arrive after this find no service and return.
        _dlc = null;
        _localPacks.Clear();
    }

    /// <summary>Deletes the downloaded files of the first local content of that name, then lets its pack go.</summary>
    public void DeleteContent(string contentName)
    {
        if (_dlc?.LocalDLCManifest is not { Data.DLCPacks: { } packs } manifest) return;
        var hash = NameHash.Of(contentName);
        // The loop walks a copy, because the deletion below can take the pack out of this same
        // table.
        foreach (var (pack, contents) in packs.ToArray())
        {
            // The match is on the hash of the name, not on the table's key.
            var target = contents?.Values.FirstOrDefault(c => c is not null && c.NameHash == hash);
            if (target is null) continue;
            Engine.Services.Get<TovelBundleDownload>()?.DeleteContent(pack, target, manifest);
            // The row goes only if the deletion left the pack without an entry; otherwise it
            // stays.
            if (!packs.ContainsKey(pack) && _localPacks.Find(r => string.Equals(r.Id, pack, StringComparison.Ordinal)) is { } row)
            {
                _localPacks.Remove(row);
                SceneObject.Destroy(row.Owner);
            }
            // The pack is released after its files are deleted, and the return leaves a content of
            // the same name in later packs untouched.
            _dlc.ReleasePack(pack);
            return;
        }
    }

    private void DeletePack(string packName) => _dlc?.DeletePack(packName);

    /// <summary>
    /// Ordinal order compares character codes, so "Pack10" comes before "Pack2" and "B" before "a".
    /// </summary>
    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(IDictionary<string, T> table) => table.OrderBy(p => p.Key, StringComparer.Ordinal);

    /// <summary>
    /// Gives null when the template, the parent, the instance or the wanted component is missing,
    /// so callers must allow for no row.
    /// </summary>
    private static T? Row<T>(Template? template, Transform? parent, string? name) where T : Component
    {
        if (template is null || parent is null) return null;
        var row = Instantiation.Instantiate(template, parent);
        if (row is null) return null;
        row.Name = name ?? string.Empty;
        return row.GetComponent<T>();
    }
}
