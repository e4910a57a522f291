using System.Numerics;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>The grid of app icons: every app of the serving campaign whose icon is on this machine, in campaign order.</summary>
[DataName("MoreTovelHubIcons")]
public sealed class MoreTovelHubIcons : MoreTovelView
{
    private UserActivity Activity => UserActivity.In(Engine);

    private readonly List<UIIcon> _icons = new();

    public IReadOnlyList<UIIcon> Icons => _icons;

    public const int PortraitColumns = 2;

    /// <summary>The badge of an app's icon was tapped: its picture or film is asked for.</summary>
    public event Action<UIIcon.IconMetadata>? PreviewTapped;

    /// <summary>The icons were fetched when the campaigns loaded: the view is ready at once.</summary>
    public override void CacheAd(CachedAd cachedAd)
    {
        base.CacheAd(cachedAd);
        CacheSuccess();
    }

    public override void CreateLayout(CachedAd cachedAd)
    {
        foreach (var icon in _icons)
            if (!icon.IsDestroyed) SceneObject.Destroy(icon.Owner);
        _icons.Clear();
        var shown = Placed(cachedAd.CurrentServingRequest?.Apps ?? new List<string>(), code => TovelNetworkHubCampaignConfiguration.GetAppMetadata(Engine, code), IconOf);
        for (var i = 0; i < shown.Count; i++)
        {
            var (code, app, variant, texture, position) = shown[i];
            // A tall screen has two icons a row, so each keeps about the shape of its picture.
            var icon = UIIcon.Create(Owner.Transform, i, shown.Count, IsPortrait ? PortraitColumns : shown.Count);
            icon.ButtonTapped += OnButtonClicked;
            icon.SetupIcon(texture, app.StoreKey, app.AppNameLine1, app.AppNameLine2, code, variant, position);
            if (HasCreative(app.VideoURIInfo)) icon.AddPreviewBadge(film: true);
            else if (HasCreative(app.ImageURIInfo)) icon.AddPreviewBadge(film: false);
            icon.PreviewTapped += OnPreviewTapped;
            Activity.CreativesDisplayed(code, variant, false);
            _icons.Add(icon);
        }
    }

    private static bool HasCreative(ConfigURIs? uris) => uris is { Creatives.Count: > 0 };

    private void OnPreviewTapped(UIIcon.IconMetadata app) => PreviewTapped?.Invoke(app);

    protected override void OnDestroy()
    {
        PreviewTapped = null;
        base.OnDestroy();
    }

    /// <summary>
    /// The apps that get an icon, with their positions: an app without creatives takes no position, one whose icon is
    /// missing takes its position but gets no icon, so the icons shown keep the campaign's numbering.
    /// </summary>
    public static List<(string Code, AppMetadata App, string Variant, Texture2D Texture, int Position)> Placed(
        IEnumerable<string> apps, Func<string, AppMetadata?> creatives, Func<AppMetadata, (string Variant, Texture2D? Texture)> icons)
    {
        var placed = new List<(string, AppMetadata, string, Texture2D, int)>();
        var position = 0;
        foreach (var code in apps)
        {
            if (creatives(code) is not { } app) continue;
            position++;
            var (variant, texture) = icons(app);
            if (texture is null) continue;
            placed.Add((code, app, variant, texture, position));
        }
        return placed;
    }

    private (string Variant, Texture2D? Texture) IconOf(AppMetadata app)
    {
        if (app.IconURIInfo is not { } uris) return (string.Empty, null);
        var variant = app.SetWeightSelectedURI(uris);
        return (variant, Media?.TextureFor(MediaAddresses.BuildAssetUri(Engine, variant)));
    }
}
