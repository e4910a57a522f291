using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// The product page of one of our own apps, drawn in the window over everything: its name, its picture, a line of text
/// and a close button. Our apps have no store, so this is where a grown-up who passed the exit gate lands. It reads as
/// the other grown-up screens do: dark text at a size a grown-up reads on the cream page, and a close button in the
/// dialogs' own button picture with its label.
/// </summary>
[DataName("NetworkProductPage")]
public sealed class ProductPage : Component
{
    public const string CloseKey = "BUTTON_CLOSE";

    /// <summary>The page's text colour: the dark plum of the grown-ups' screens.</summary>
    public static Color TextColor => new(0.25f, 0.17f, 0.3f, 1f);

    /// <summary>The close button's green, the dialogs' OK.</summary>
    public static Color ButtonColor => new(0x3F / 255f, 0xAE / 255f, 0x6A / 255f, 1f);

    private RawImage? _picture;

    public AppMetadata? App { get; private set; }

    public bool IsOpen => Owner is { IsDestroyed: false } && App is not null;

    public Text? Title { get; private set; }

    public Text? Line { get; private set; }

    public Button? CloseButton { get; private set; }

    /// <summary>The page of the app with <paramref name="storeKey"/>, shown now; nothing for an app the creatives do not know.</summary>
    public static ProductPage? Show(Tovel.Engine.Engine engine, string storeKey)
    {
        var app = TovelNetworkCreativesConfiguration.AppNames(engine).FirstOrDefault(a => a.StoreKey == storeKey);
        if (app is null)
        {
            Log.Warning($"No product page for '{storeKey}': the creatives do not name it.", "TovelNetwork");
            return null;
        }
        var root = SceneObject.CreateUI("Product Page");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        if (EventSystem.Current is null)
        {
            root.AddComponent<EventSystem>();
            root.AddComponent<TouchInputModule>();
        }
        var page = root.AddComponent<ProductPage>();
        page.App = app;
        // The backdrop takes every touch, so nothing under the page hears one.
        var backdrop = SceneObject.CreateUI("Backdrop", root.Transform).AddComponent<Image>();
        Stretch(backdrop.RectTransform, Vector2.Zero, Vector2.One);
        backdrop.Color = new Color(0.99f, 0.96f, 0.9f, 1f);
        var picture = SceneObject.CreateUI("Picture", root.Transform).AddComponent<RawImage>();
        Stretch(picture.RectTransform, new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.9f));
        picture.RaycastTarget = false;
        page._picture = picture;
        page.LoadPicture(app);

        var title = HubLook.Child(root.Transform, "Title", new Vector2(0.1f, 0.905f), new Vector2(0.9f, 0.99f));
        page.Title = HubLook.Label(title.Transform, (app.AppNameLine1 + " " + app.AppNameLine2).Trim(), 44f, TextColor);
        var line = HubLook.Child(root.Transform, "Line", new Vector2(0.1f, 0.185f), new Vector2(0.9f, 0.29f));
        page.Line = HubLook.Label(line.Transform, page.LineOf(app), 32f, TextColor);

        var close = HubLook.Child(root.Transform, "Close Button", new Vector2(0.5f, 0.11f), new Vector2(0.5f, 0.11f));
        ((RectTransform)close.Transform).SizeDelta = new Vector2(240f, 84f);
        var look = close.AddComponent<Image>();
        look.Color = ButtonColor;
        var atlas = close.AddComponent<UI.TovuiAtlasImage>();
        atlas.Atlas = "UiDialogs";
        atlas.Sprite = "button_wide";
        page.CloseButton = close.AddComponent<Button>();
        page.CloseButton.OnClick.AddListener(page.Close);
        var label = HubLook.Label(close.Transform, "Close", 34f, Color.White);
        label.Owner.AddComponent<UI.TovuiText>().LocalizationKey = CloseKey;
        return page;
    }

    public void Close()
    {
        App = null;
        SceneObject.Destroy(Owner);
    }

    private string LineOf(AppMetadata app) =>
        Engine.Services.Get<Localization.ILocalizationService>() is { } texts && app.EndCardText.Length > 0
            ? texts.GetText(app.EndCardText, null) ?? string.Empty
            : string.Empty;

    // The picture comes through its media address, which on this machine is a file under the local media root.
    private void LoadPicture(AppMetadata app)
    {
        if (app.ImageURIInfo is not { } images || _picture is null) return;
        var path = app.SetWeightSelectedURI(images);
        var address = MediaAddresses.BuildAssetUri(Engine, path);
        if (!System.Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.IsFile || !File.Exists(uri.LocalPath))
        {
            Log.Warning($"The picture of '{app.Name}' is not in the local media root ('{path}').", "TovelNetwork");
            return;
        }
        _picture.Texture = Texture2D.FromPng(app.Name, File.ReadAllBytes(uri.LocalPath));
    }

    private static void Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
