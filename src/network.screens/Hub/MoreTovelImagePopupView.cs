/*
 * Gives the popup base its picture: Ready takes the downloaded texture from Media and decides
 * whether the fetch counts as a success, and ShowCreative, run at each layout, puts that texture
 * on one raw image kept across layouts.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>The featured app's picture in a popup.</summary>
[DataName("MoreTovelImagePopupView")]
public class MoreTovelImagePopupView : MoreTovelPopupView
{
    private RawImage? m_StaticImage;

    public Texture2D? Image { get; private set; }

    public RawImage? StaticImage => m_StaticImage;

    protected override string CreativeType => "Img";

    protected override ConfigURIs? Variants(AppMetadata app) => app.ImageURIInfo;

    protected override bool Ready(CachedAd cachedAd)
    {
        // A null here makes the base treat the finished download as failed.
        Image = Media?.TextureFor(Address);
        return Image is not null;
    }

    protected override void ShowCreative(CachedAd cachedAd)
    {
        // Content is null until Build has made the frame, and Image until Ready has found a
        // texture; without either nothing is drawn.
        if (Content is not { } content || Image is not { } image) return;
        m_StaticImage ??= HubLook.Child(content.Transform, "Picture", Vector2.Zero, Vector2.One).AddComponent<RawImage>();
        m_StaticImage.Texture = image;
        // The picture is the app's too: a tap on it goes where the button goes.
        if (DownloadButton is { ActiveSelf: true } && m_StaticImage.Owner.GetComponent<Button>() is null)
            m_StaticImage.Owner.AddComponent<Button>().OnClick.AddListener(() => AppIcon?.OnIconClicked());
    }

    protected override void OnDestroy()
    {
        if (m_StaticImage is not null && !m_StaticImage.IsDestroyed) m_StaticImage.Texture = null;
        Image = null;
        base.OnDestroy();
    }
}
