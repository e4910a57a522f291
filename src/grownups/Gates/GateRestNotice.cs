using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// What a grown-up sees on asking a gate that failed a moment ago and still rests: a dialog with a clock that says, in
/// words, to try again later, closed by its OK or its X. A child sees nothing that opens anything.
/// </summary>
public static class GateRestNotice
{
    public const string TitleKey = "AGEGATE_REST_TITLE";
    public const string MessageKey = "AGEGATE_REST_MESSAGE";
    public const string PictureSprite = "rest";
    public const float PictureSize = 64f;
    public const string PictureName = "Rest Picture";

    /// <summary>The OK button's text key, the dialog screen's own.</summary>
    public const string OkButtonKey = "BUTTON_OK";

    /// <summary>How far above the message box's foot the clock's middle stands: the box reaches 34 units short of the buttons.</summary>
    private const float ClockRise = 14f;

    /// <summary>Shows the notice over the current screen; true when the flow opened it.</summary>
    public static bool Show(Engine.Engine engine)
    {
        var builder = new DialogBuilder(engine)
        {
            IsLocalized = true,
            TitleText = TitleKey,
            MessageText = MessageKey,
            ConfirmButtonText = OkButtonKey,
            IsCloseButtonActive = true,
        };
        builder.Confirmed += () => DialogBuilder.TriggerFlowAction(engine, DialogParameters.CloseAction, null);
        builder.AddContent(Picture());
        return builder.ShowDialog();
    }

    // The clock, as its own element of the dialog's message box (the dialog parents it and styles it), in the band
    // between the message's lines (centred in the box's upper part) and the OK button, so it covers neither.
    private static RectTransform? Picture()
    {
        var picture = new SceneObject(PictureName);
        picture.AddComponent<Image>().RaycastTarget = false;
        var atlas = picture.AddComponent<TovuiAtlasImage>();
        atlas.Atlas = GatePictures.Atlas;
        atlas.Sprite = PictureSprite;
        var layout = picture.AddComponent<LayoutElement>();
        layout.PreferredWidth = PictureSize;
        layout.PreferredHeight = PictureSize;
        if (picture.Transform is not RectTransform rect) return null;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, ClockRise);
        rect.SizeDelta = new Vector2(PictureSize, PictureSize);
        return rect;
    }
}
