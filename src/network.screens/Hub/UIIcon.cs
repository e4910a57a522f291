using System.Numerics;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>An app's icon in the hub: its picture and name, and the tap that carries what the app is.</summary>
[DataName("NetworkHubIcon")]
public sealed class UIIcon : Component
{
    private UserActivity Activity => UserActivity.In(Engine);

    /// <summary>What a tap on an app carries.</summary>
    public sealed class IconMetadata
    {
        public string AppNameLine1 { get; set; } = string.Empty;
        public string AppNameLine2 { get; set; } = string.Empty;
        public string StoreKey { get; set; } = string.Empty;
        public string AppAcronym { get; set; } = string.Empty;
        public string AppAssetName { get; set; } = string.Empty;
        public Texture2D? IconTexture { get; set; }
        public int AppPosition { get; set; } = 1;
    }

    private RawImage? m_IconImage;
    private Text? m_SingleLineAppName;

    public event Action<IconMetadata>? ButtonTapped;

    /// <summary>The icon's badge was tapped: the app's picture or film is asked for.</summary>
    public event Action<IconMetadata>? PreviewTapped;

    /// <summary>The badge in the picture's corner that opens the app's film or picture; none when the app has neither.</summary>
    public SceneObject? PreviewBadge { get; private set; }

    /// <summary>Whether the badge opens a film (else a picture).</summary>
    public bool PreviewIsFilm { get; private set; }

    public bool SplitTitle { get; set; } = true;

    public IconMetadata? Metadata { get; private set; }

    public RawImage? IconImage => m_IconImage;

    public string ShownName => m_SingleLineAppName?.Value ?? string.Empty;

    /// <summary>An icon in the <paramref name="index"/>th of <paramref name="count"/> equal columns of its parent.</summary>
    public static UIIcon Create(Transform parent, int index, int count) => Create(parent, index, count, count);

    /// <summary>
    /// An icon in the <paramref name="index"/>th of <paramref name="count"/> equal cells of its parent, in rows of
    /// <paramref name="columns"/> from the top, left to right.
    /// </summary>
    public static UIIcon Create(Transform parent, int index, int count, int columns)
    {
        columns = Math.Clamp(columns, 1, Math.Max(1, count));
        var rows = (Math.Max(1, count) + columns - 1) / columns;
        var width = 1f / columns;
        var height = 1f / rows;
        var (column, row) = (index % columns, index / columns);
        var top = 1f - height * row;
        var frame = HubLook.Child(parent, "Icon " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(width * column + width * 0.08f, top - height * 0.95f), new Vector2(width * (column + 1) - width * 0.08f, top - height * 0.05f));
        var icon = frame.AddComponent<UIIcon>();
        var picture = HubLook.Child(frame.Transform, "Picture", new Vector2(0f, 0.25f), Vector2.One);
        icon.m_IconImage = picture.AddComponent<RawImage>();
        picture.AddComponent<Button>().OnClick.AddListener(icon.OnIconClicked);
        var name = HubLook.Child(frame.Transform, "Name", Vector2.Zero, new Vector2(1f, 0.22f));
        icon.m_SingleLineAppName = HubLook.Label(name.Transform, string.Empty, 30f, new Color(0.2f, 0.2f, 0.3f, 1f));
        return icon;
    }

    public void SetupIcon(Texture2D? texture, string storeKey, string applNameLine1, string applNameLine2, string appname, string assetName, int iconPosition)
    {
        Metadata = new IconMetadata
        {
            IconTexture = texture,
            AppNameLine1 = applNameLine1,
            AppNameLine2 = applNameLine2,
            StoreKey = storeKey,
            AppAcronym = appname,
            AppAssetName = assetName,
            AppPosition = iconPosition,
        };
        if (texture is null) return;
        if (m_IconImage is not null) m_IconImage.Texture = texture;
        if (m_SingleLineAppName is not null) m_SingleLineAppName.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", applNameLine1, applNameLine2).Trim();
    }

    /// <summary>Puts the badge on the icon's picture: a play sign for an app with a film, a little picture for one with a picture.</summary>
    public void AddPreviewBadge(bool film)
    {
        if (PreviewBadge is not null || m_IconImage is null) return;
        var badge = HubLook.Child(Owner.Transform, "Preview Badge", new Vector2(0.7f, 0.84f), new Vector2(0.98f, 0.99f));
        badge.AddComponent<RawImage>().Texture = UI.TovuiAtlasImage.Cut(Owner.Engine, MoreTovelPopupView.Atlas, film ? "hub_film_badge" : "hub_picture_badge");
        badge.AddComponent<Button>().OnClick.AddListener(OnPreviewClicked);
        PreviewBadge = badge;
        PreviewIsFilm = film;
    }

    public void OnPreviewClicked()
    {
        if (Metadata is { } metadata) PreviewTapped?.Invoke(metadata);
    }

    /// <summary>A tap: nothing for an app with no page to go to, else the app is passed on.</summary>
    public void OnIconClicked()
    {
        if (Metadata is not { } metadata) return;
        var app = TovelNetworkHubCampaignConfiguration.GetAppMetadata(Engine, metadata.AppAcronym);
        if (metadata.StoreKey.Length == 0 && (app is null || app.Url.Length == 0)) return;
        Activity.AddToHubTelemery(UserActivity.StoreActionType, "Ico");
        Activity.CreativesTapped(metadata.AppAcronym, metadata.AppAssetName);
        Activity.AddToHubTelemery(UserActivity.AppName, metadata.AppAcronym);
        AgeGateTelemetry.In(Engine).AddProperty("creative_name", metadata.AppAssetName);
        ButtonTapped?.Invoke(metadata);
    }

    protected override void OnDestroy()
    {
        ButtonTapped = null;
        PreviewTapped = null;
        if (m_IconImage is not null) m_IconImage.Texture = null;
    }
}
