using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// The product page of one of our own apps, drawn in the window over everything: its picture, its name, a line of text
/// and a close button. Our apps have no store, so this is where a grown-up who passed the exit gate lands.
/// </summary>
[DataName("NetworkProductPage")]
public sealed class ProductPage : Component, IOnGui
{
    private RawImage? _picture;

    public AppMetadata? App { get; private set; }

    public bool IsOpen => Owner is { IsDestroyed: false } && App is not null;

    /// <summary>The page of the app with <paramref name="storeKey"/>, shown now; nothing for an app the creatives do not know.</summary>
    public static ProductPage? Show(string storeKey)
    {
        var app = TovelNetworkCreativesConfiguration.AppNames().FirstOrDefault(a => a.StoreKey == storeKey);
        if (app is null)
        {
            Log.Warning($"No product page for '{storeKey}': the creatives do not name it.", "TovelNetwork");
            return null;
        }
        var root = SceneObject.CreateUI("Product Page");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var page = root.AddComponent<ProductPage>();
        page.App = app;
        var backdrop = SceneObject.CreateUI("Backdrop", root.Transform).AddComponent<Image>();
        Stretch(backdrop.RectTransform, Vector2.Zero, Vector2.One);
        backdrop.Color = new Color(0.99f, 0.96f, 0.9f, 1f);
        var picture = SceneObject.CreateUI("Picture", root.Transform).AddComponent<RawImage>();
        Stretch(picture.RectTransform, new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.9f));
        page._picture = picture;
        page.LoadPicture(app);
        return page;
    }

    public void Close()
    {
        App = null;
        SceneObject.Destroy(Owner);
    }

    public void OnGui()
    {
        if (App is not { } app) return;
        var screen = Owner.Engine.Screen;
        float w = screen.Width, h = screen.Height;
        Gui.Label(new Rect(w * 0.2f, h * 0.1f, w * 0.6f, h * 0.08f), (app.AppNameLine1 + " " + app.AppNameLine2).Trim());
        Gui.Label(new Rect(w * 0.2f, h * 0.72f, w * 0.6f, h * 0.08f), LineOf(app));
        if (Gui.Button(new Rect(w * 0.42f, h * 0.84f, w * 0.16f, h * 0.1f), "Close")) Close();
    }

    private static string LineOf(AppMetadata app) =>
        Services.CoreServices.Get<Localization.ILocalizationService>() is { } texts && app.EndCardText.Length > 0
            ? texts.GetText(app.EndCardText, null) ?? string.Empty
            : string.Empty;

    // The picture comes through its media address, which on this machine is a file under the local media root.
    private void LoadPicture(AppMetadata app)
    {
        if (app.ImageURIInfo is not { } images || _picture is null) return;
        var path = app.SetWeightSelectedURI(images);
        var address = MediaAddresses.BuildAssetUri(path);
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
