/*
 * Builds on the shape question by reading two textures and a delay from the caller's parameters
 * and restyling the gate around them. EnableUI drives it: the picture layout goes up, the visible
 * keys are gathered, and the inherited Reset draws the question, calling back here for the title.
 * Masked, which the base class uses to show the picture, combines the two textures on the CPU.
 */
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The shape question with another look: the caller's picture (an app image, with an optional mask) at the top, two
/// extra title lines, a bold title naming the shape and the leaving-the-app note shown.
/// </summary>
public sealed class ShapeImageChallenge : ShapeChallenge
{
    public const string Name = "ShapeImage";

    public static class Keys
    {
        public const string ImageShapeGate = "IMAGE_SHAPE_GATE";
        public const string MaskShapeGate = "MASK_SHAPE_GATE";
        public const string MessageDisplayDelayDuration = "MESSAGE_DISPLAY_DELAY_DURATION";
    }

    public static class LocalizationKeys
    {
        public const string ShapeTopTitleKey = "AGEGATE_SHAPE_TITLE";
        public const string ShapeMiddleTitleKey = "AGEGATE_SHAPE_TITLE_2";
        public const string ShapeTitleKey = "AGEGATE_SHAPE_{0}_2";
    }

    private readonly Texture2D? _image;
    private readonly Texture2D? _mask;

    public ShapeImageChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, IReadOnlyDictionary<string, object?>? parameters = null, Random? random = null, Func<DateTime>? clock = null)
        : base(engine, ui, parameters, random, clock)
    {
        TopTitle = AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.ShapeTopTitleKey);
        MiddleTitle = AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.ShapeMiddleTitleKey);
        if (parameters is null) return;
        _image = ReadTexture(parameters, Keys.ImageShapeGate);
        _mask = ReadTexture(parameters, Keys.MaskShapeGate);
        // A missing or non-numeric value leaves the duration already in place.
        if (ReadSeconds(parameters, Keys.MessageDisplayDelayDuration) is { } seconds) MessageDisplayDelayDuration = seconds;
    }

    public Texture2D? Image => _image;

    public Texture2D? Mask => _mask;

    public override void EnableUI()
    {
        // The layout must come first, because only keys active in the hierarchy are gathered, and
        // Reset needs those keys to place the answer. This replaces the inherited start, so the
        // panel is not narrowed here.
        EnablePictureForm(SetupImageUI);
    }

    /// <summary>The picture look: the caller's picture shown, the title bold and the note shown in the top title's colour.</summary>
    public void SetupImageUI()
    {
        SetCommonUIActive(true);
        if (UI is not { } ui) return;
        ShowCallersPicture(ui.AppImage, _image, _mask);
        AgeGateViewUi.SetEnabled(ui.TopSectionBackground, false);
        if (ui.Labels is { } labels && EngineObject.IsAlive(labels))
        {
            labels.TitleText?.SetStyle(FontStyle.Bold);
            if (EngineObject.IsAlive(ui.LeavingAppDisclaimerText) && ui.LeavingAppDisclaimerText!.Label is { } note && labels.TopTitleText?.Label is { } top) note.Color = top.Color;
        }
        ui.ShowLeavingAppDisclaimer = true;
    }

    /// <summary>
    /// For "WhiteCircle" the key is "AGEGATE_SHAPE_WhiteCircle_2".
    /// </summary>
    public override void SetLocalizedShapeQuestion(string colorShape) =>
        Title = AgeGateUtilities.GetLocalizedText(Engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.ShapeTitleKey, colorShape));

    /// <summary>The picture with the mask's opacity: a pixel shows as far as the mask's pixel is opaque.</summary>
    public static Texture2D Masked(Texture2D image, Texture2D mask)
    {
        // Without readable pixels on both sides the caller's own texture comes back, not a copy.
        if (image.GetPixels32() is not { } pixels || mask.GetPixels32() is not { Length: > 0 } cover) return image;
        var result = new Color32[pixels.Length];
        for (var y = 0; y < image.Height; y++)
        {
            // Nearest-pixel scaling lets the mask differ in size from the image: with a mask 64
            // high and an image 256 high, row 255 reads mask row 63, so the index stays inside the
            // mask.
            var my = mask.Height * y / Math.Max(1, image.Height);
            for (var x = 0; x < image.Width; x++)
            {
                var mx = mask.Width * x / Math.Max(1, image.Width);
                var p = pixels[y * image.Width + x];
                var a = cover[my * mask.Width + mx].A;
                // The opacities multiply: 200 under a mask of 128 gives 200 * 128 / 255 = 100.
                // Colour is untouched, and a mask value of 255 keeps the picture's own opacity.
                result[y * image.Width + x] = new Color32(p.R, p.G, p.B, (byte)(p.A * a / 255));
            }
        }
        var masked = new Texture2D(image.Width, image.Height) { Name = image.Name };
        masked.SetPixels32(result);
        return masked;
    }

    /// <summary>
    /// A missing key and a value of another type both give null.
    /// </summary>
    internal static Texture2D? ReadTexture(IReadOnlyDictionary<string, object?> parameters, string key) =>
        parameters.TryGetValue(key, out var value) ? value as Texture2D : null;

    /// <summary>
    /// Numbers pass through without a range check, so zero and negatives are returned as given; a
    /// null, a string or another type gives null.
    /// </summary>
    internal static float? ReadSeconds(IReadOnlyDictionary<string, object?> parameters, string key) =>
        parameters.TryGetValue(key, out var value) ? value switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            long l => l,
            _ => null,
        } : null;
}
