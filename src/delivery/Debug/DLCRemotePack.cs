using Tovel.Content;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>A row of what the download network offers: a pack, a content or a bundle file, with a hash when it has one.</summary>
[DataName("DLCRemotePack")]
public class DLCRemotePack : Component
{
    [SerializeField] private Text? _id = null;
    [SerializeField] private Text? _assetHashText = null;
    [SerializeField] private Transform? _bundlesParent = null;

    public Transform? BundlesParent => _bundlesParent;

    public Text? IdText => _id;

    public Text? HashText => _assetHashText;

    public void Initialize(string id, string? assetHash)
    {
        if (_id is not null) _id.Value = id;
        if (string.IsNullOrEmpty(assetHash) || _assetHashText is null) return;
        _assetHashText.Value = "Hash: " + assetHash;
        _assetHashText.Owner.SetActive(true);
    }
}
