/*
 * Builds one tappable app icon for the tray and carries a tap from the picture, through an exit
 * gate, to the app's product page. Create makes the objects; SetTextures, SetStore and Place then
 * supply the pictures, the store key and the position. A tap runs OnButtonFired and ShowExitGate,
 * which tells CrossPromoDrawer to step the tray aside; OnGateClosed lets the tray return and calls
 * OpenStorePage only on success. These steps share _gateOpen, which stops a second tap from
 * opening another gate while one is up.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// One app's icon in the tray: its picture (scaled to the standard size and cut by the mask), its highlight, and the
/// tap, which is counted and always goes through the exit gate before our own page of the app opens.
/// </summary>
[DataName("CrossPromoItem")]
public sealed class CrossPromoItem : Component
{
    private DrawerUserActivity DrawerActivity => DrawerUserActivity.In(Engine);

    public const string EntryPoint = "Drawer";

    /// <summary>
    /// Cleared and refilled by each OpenStorePage, so StoreParameters describes the latest visit
    /// and is empty before the first.
    /// </summary>
    private readonly Dictionary<string, object> _storeParameters = new(StringComparer.Ordinal);
    private readonly DurationTracker _gateDuration = new();
    /// <summary>
    /// Set by Create, not by the component itself, so the methods below check these three for null.
    /// </summary>
    private RawImage? m_Image;
    private RawImage? m_Highlight;
    private TrayButton? m_Button;
    private bool _gateOpen;

    /// <summary>
    /// Raised with AppCode once a tap has passed the guards in OnButtonFired, before the gate is
    /// shown.
    /// </summary>
    public event Action<string>? ButtonFired;

    public string AppCode { get; private set; } = string.Empty;

    public string StoreKey { get; private set; } = string.Empty;

    /// <summary>
    /// The picture after Shaped, also handed to the exit gate. It can be the same object as the
    /// icon given to SetTextures, when no scaling or cutting was needed.
    /// </summary>
    public Texture2D? GateImage { get; private set; }

    public Texture2D? GateMask { get; private set; }

    public bool HasImage => GateImage is not null;

    public Button? Button => m_Button;

    public RawImage? Image => m_Image;

    public IReadOnlyDictionary<string, object> StoreParameters => _storeParameters;

    public static CrossPromoItem Create(Transform parent, string appCode)
    {
        var frame = SceneObject.CreateUI("Icon " + appCode, parent);
        var rect = (RectTransform)frame.Transform;
        // Both anchors and the pivot sit at the left middle, so the x given to Place is the icon's
        // left edge measured from the parent's left edge, and SizeDelta is its whole size.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        var item = frame.AddComponent<CrossPromoItem>();
        item.AppCode = appCode;
        // Inset by 6% on each side: in a 100-unit icon the picture is 88 units wide, while the
        // highlight covers the full 100.
        var picture = HubLook.Child(frame.Transform, "Picture", new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.94f));
        item.m_Image = picture.AddComponent<RawImage>();
        item.m_Button = picture.AddComponent<TrayButton>();
        item.m_Button.OnClick.AddListener(item.OnButtonFired);
        var highlight = HubLook.Child(frame.Transform, "Highlight", Vector2.Zero, Vector2.One);
        item.m_Highlight = highlight.AddComponent<RawImage>();
        // The highlight lies over the picture, so it must not catch the touches meant for the
        // button beneath.
        item.m_Highlight.RaycastTarget = false;
        highlight.SetActive(false);
        return item;
    }

    /// <summary>Places the icon as a square of <paramref name="size"/> at <paramref name="x"/> along the strip.</summary>
    public void Place(float x, float size)
    {
        var rect = (RectTransform)Transform;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = new Vector2(x, 0f);
    }

    /// <summary>
    /// The icon's pictures: the icon scaled to <paramref name="resolution"/> pixels square and cut by the mask's alpha,
    /// and the highlight laid over it.
    /// </summary>
    public void SetTextures(Texture2D? icon, Texture2D? mask, Texture2D? highlight, int resolution)
    {
        GateMask = mask;
        GateImage = icon is null ? null : Shaped(icon, mask, resolution);
        if (m_Image is not null)
        {
            m_Image.Texture = GateImage;
            // An image with no texture would draw as a plain white square, so it is made fully
            // transparent instead.
            m_Image.Color = GateImage is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
        if (m_Highlight is not null)
        {
            m_Highlight.Texture = highlight;
            m_Highlight.Owner.SetActive(highlight is not null && GateImage is not null);
        }
    }

    private static Texture2D Shaped(Texture2D icon, Texture2D? mask, int resolution)
    {
        // With no usable resolution the icon is returned as it came, and the mask is not applied
        // either.
        if (resolution <= 0) return icon;
        var size = new Vector2(resolution, resolution);
        var scaled = icon.Width == resolution && icon.Height == resolution ? icon : BicubicTexture2DProcessor.SampleBicubic(icon, size);
        if (mask is null) return scaled;
        var cut = mask.Width == resolution && mask.Height == resolution ? mask : BicubicTexture2DProcessor.SampleBicubic(mask, size);
        // If either texture gives no pixels, the scaled icon is used uncut.
        if (scaled.GetPixels32() is not { } pixels || cut.GetPixels32() is not { } alpha) return scaled;
        // Only alpha changes, in whole-number steps: icon alpha 200 under mask alpha 128 gives 200
        // * 128 / 255 = 100. Mask alpha 255 keeps a pixel as it is and 0 clears it.
        for (var i = 0; i < pixels.Length && i < alpha.Length; i++) pixels[i].A = (byte)(pixels[i].A * alpha[i].A / 255);
        var shaped = new Texture2D(resolution, resolution) { Name = icon.Name };
        shaped.SetPixels32(pixels);
        return shaped;
    }

    public void SetStore(string storeKey) => StoreKey = storeKey ?? string.Empty;

    /// <summary>
    /// Affects only the button; a direct call to OnButtonFired does not look at it.
    /// </summary>
    public void SetButtonActive(bool active)
    {
        if (m_Button is not null) m_Button.Interactable = active;
    }

    /// <summary>A tap on the icon (the touch system's button, or a test's).</summary>
    public void OnButtonFired()
    {
        var drawer = CrossPromoDrawer.ExistingIn(Engine);
        var configuration = drawer?.Configuration;
        // A missing drawer also leaves the configuration null, so past this line the drawer is
        // known to exist.
        if (configuration is null || _gateOpen) return;
        if (configuration.DisableAppButtonUntilLoaded && !HasImage) return;
        ButtonFired?.Invoke(AppCode);
        var app = configuration.Item(AppCode);
        var creative = string.Empty;
        if (app is not null)
        {
            creative = app.TrayIconImagePath;
            // An empty path means no creative is chosen yet, so one is calculated and the path
            // read again.
            if (creative.Length == 0)
            {
                app.CalculateWeightedCreative();
                creative = app.TrayIconImagePath;
            }
            // Slashes become underscores first, or the folder would be lost with the path:
            // "icons/Blue_Round.png" gives the name "icons_Blue_Round" and the app_name "icons".
            var name = Path.GetFileNameWithoutExtension(creative.Replace('/', '_'));
            DrawerActivity.AddTelemetry("app_name", name.Split('_')[0]);
            DrawerActivity.AddTelemetry("app_name_details", name);
            Telemetry.TelemetryReporting.In(Engine).LogEvent("TapIconCrossPromoDrawer", new Dictionary<string, string>(StringComparer.Ordinal) { ["app"] = AppCode });
            DrawerActivity.IconTapped(AppCode, name);
        }
        // Every opening asks the exit gate, whatever the configuration says.
        ShowExitGate(drawer!, configuration, app, creative);
    }

    private void ShowExitGate(CrossPromoDrawer drawer, CrossPromoConfiguration configuration, CrossPromoAppData? app, string creative)
    {
        var builder = new AgeGateBuilder(Engine) { ChallengeType = AgeGateChallengeType.ExitShapeImage, ForceBuilderChallengeType = true };
        if (configuration.ShowAgeGateImage && GateImage is not null) builder.ChallengeParameters[ExitGateImageChallenge.Keys.ImageShapeGate] = GateImage;
        builder.ChallengeParameters[ExitGateImageChallenge.Keys.MessageDisplayDelayDuration] = configuration.AgeGateMessageDisplayDelay;
        builder.FlowParameters[AgeGateBuilder.FiringLocationKey] = drawer.CurrentLocationName;
        if (app is not null) builder.ChallengeParameters[ExitGateImageChallenge.Keys.AppName] = app.AppFullTitle;
        AgeGateTelemetry.In(Engine).AddProperty("entry_point", EntryPoint);
        AgeGateTelemetry.In(Engine).AddProperty("entry_point_details", drawer.CurrentLocationName);
        AgeGateTelemetry.In(Engine).AddProperty("creative_name", creative);
        AgeGateTelemetry.In(Engine).AddProperty("app_name", AppCode);
        AgeGateTelemetry.In(Engine).AddProperty("hub_type", EntryPoint);
        builder.Closed += OnGateClosed;
        _gateDuration.Begin();
        AgeGateTelemetry.In(Engine).OpenExitGate();
        // The flag and the tray's step aside come before ShowAgeGate, so a gate that closes during
        // that call is undone by OnGateClosed and not marked open again afterwards.
        _gateOpen = true;
        drawer.GateOpened();
        if (builder.ShowAgeGate()) return;
        // No gate came up. The handler is detached and then run by hand as a failure, so the flag,
        // the telemetry and the tray are restored.
        builder.Closed -= OnGateClosed;
        OnGateClosed(AgeGateChallengeResult.Failed);
    }

    private void OnGateClosed(AgeGateChallengeResult result)
    {
        _gateOpen = false;
        AgeGateTelemetry.In(Engine).AddProperty("close_reason", result.ToString().ToUpperInvariant());
        AgeGateTelemetry.In(Engine).AddProperty("duration", _gateDuration.End().ToString(CultureInfo.InvariantCulture));
        AgeGateTelemetry.In(Engine).CloseExitGate();
        var drawer = CrossPromoDrawer.ExistingIn(Engine);
        drawer?.GateClosed();
        // The icon may have been destroyed while its gate was open; the closing steps above still
        // run, but no page opens.
        if (result == AgeGateChallengeResult.Success && !IsDestroyed) OpenStorePage(drawer);
    }

    /// <summary>The visit's campaign token: our prefix, the country tier, "Ico_Dra" and the drawer's place.</summary>
    public static string CampaignToken(string prefix, string countryTier, string location, bool storeOverlay) =>
        string.Join('_', prefix, countryTier, "Ico_Dra", storeOverlay ? "SKO" : location);

    /// <summary>Our own page of the app, with the campaign's parameters.</summary>
    public ProductPage? OpenStorePage(CrossPromoDrawer? drawer)
    {
        _storeParameters.Clear();
        // With prefix "P", tier "T1" and place "Home" the token is "P_T1_Ico_Dra_Home"; with the
        // store overlay on, "SKO" replaces the place. Without a drawer the place is empty and the
        // token ends in an underscore.
        var token = CampaignToken(TovelNetworkService.CampaignTokenPrefix(Engine), PlayerDefinition.CountryTierByLocale(Engine), drawer?.CurrentLocationName ?? string.Empty, TovelNetworkService.StoreKitOverlayEnabled(Engine));
        _storeParameters["utm_campaign"] = token;
        _storeParameters["utm_medium"] = "Ico";
        _storeParameters["utm_source"] = EntryPoint;
        DrawerActivity.PromptStore(token);
        DrawerActivity.OpenQVNPromptDrawer();
        return ProductPage.Show(Engine, StoreKey);
    }

    protected override void OnDestroy()
    {
        ButtonFired = null;
        if (m_Image is not null) m_Image.Texture = null;
    }
}
