/*
 * Sets up the exit gate that shows the advertised app. The constructor takes the picture, mask,
 * app name, optional delay and layer change from the caller's parameters, and EnableUI later puts
 * the picture on the screen. EnableUI also fetches the title component that
 * SetLocalizedChallengeGraphicQuestion fills, so a question set before it finds no title and
 * writes nothing. Without parameters the name stays empty and both pictures null.
 */
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The exit gate with the advertised app's picture and a four-part title naming the app: "to download [app], tap the
/// T-shirt with the star".
/// </summary>
public sealed class ExitGateImageChallenge : ExitGateChallenge
{
    public new const string Name = "ExitShapeImage";

    public static class Keys
    {
        public const string ImageShapeGate = ShapeImageChallenge.Keys.ImageShapeGate;
        public const string AppName = "APP_NAME";
        public const string MaskShapeGate = ShapeImageChallenge.Keys.MaskShapeGate;
        public const string MessageDisplayDelayDuration = ShapeImageChallenge.Keys.MessageDisplayDelayDuration;
    }

    public static class LocalizationKeys
    {
        /// <summary>
        /// The graphic's name fills the slot unchanged: "star" gives the key "EXIT_GATE_star".
        /// </summary>
        public const string ExitGateTshirtKey = "EXIT_GATE_{0}";
        public const string ExitGateToDownload = "EXIT_GATE_TO_DOWNLOAD";
        public const string ExitGateTapTheBlurb = "EXIT_GATE_TAP_THE_BLURB";
        public const string ExitGateWith = "EXIT_GATE_WITH";
    }

    private readonly string _appName = string.Empty;
    private readonly Texture2D? _image;
    private readonly Texture2D? _mask;
    private ExitGateTitleText? _exitGateTitle;

    public ExitGateImageChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, IReadOnlyList<string>? images, IReadOnlyDictionary<string, object?>? parameters = null,
        Random? random = null, Func<DateTime>? clock = null) : base(engine, ui, images, random, clock)
    {
        // Set before the null check, so the gate type is recorded even when no parameters came.
        AgeGateTelemetry.In(Engine).AddProperty(AgeGateTelemetry.GateType, Name);
        if (parameters is null) return;
        _image = ShapeImageChallenge.ReadTexture(parameters, Keys.ImageShapeGate);
        _appName = parameters.TryGetValue(Keys.AppName, out var name) && name is string text ? text : string.Empty;
        _mask = ShapeImageChallenge.ReadTexture(parameters, Keys.MaskShapeGate);
        // When ReadSeconds yields null, the delay keeps the value it already had.
        if (ShapeImageChallenge.ReadSeconds(parameters, Keys.MessageDisplayDelayDuration) is { } seconds) MessageDisplayDelayDuration = seconds;
        // The string check only decides whether layers change; ChangeLayersFrom gets the whole
        // dictionary.
        if (parameters.TryGetValue(ChangeToLayer, out var layer) && layer is string) ChangeLayersFrom(parameters, ui);
    }

    public string AppName => _appName;

    /// <summary>Shows or hides the rating board's logo on any gate UI.</summary>
    public static void SetShowESRBLogoInExitGate(AgeGateViewUi? ui, bool visible)
    {
        if (ui is not null) ui.ShowExitGateESRBLogo = visible;
    }

    public override void EnableUI()
    {
        _exitGateTitle = UI?.ExitGateTitle;
        EnablePictureForm(SetupImageUI);
    }

    public void SetupImageUI()
    {
        // Comes before the UI check, so it runs even when there is no UI to put a picture on.
        SetCommonUIActive(true);
        if (UI is not { } ui) return;
        ShowCallersPicture(ui.ExitGateAppImage, _image, _mask);
        AgeGateViewUi.SetEnabled(ui.TopSectionBackground, false);
        ui.ShowLeavingAppDisclaimer = false;
    }

    public override void SetLocalizedChallengeGraphicQuestion(string graphic)
    {
        if (!EngineObject.IsAlive(_exitGateTitle)) return;
        // The two texts are joined with nothing between them, so any space has to come from the
        // localized texts.
        var end = AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.ExitGateWith)
            + AgeGateUtilities.GetLocalizedText(Engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationKeys.ExitGateTshirtKey, graphic));
        _exitGateTitle!.SetText(AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.ExitGateToDownload), _appName,
            AgeGateUtilities.GetLocalizedText(Engine, LocalizationKeys.ExitGateTapTheBlurb), end);
        // Activated after the parts are filled, so a hidden title does not appear with old words.
        _exitGateTitle.Owner.SetActive(true);
    }
}
