/*
 * Holds the texture of one saved picture only while the tray wants it shown. ColouringVariantTray
 * calls Initialize with the id first, then its OnScroll calls LoadVisual or UnloadVisual as the
 * item enters or leaves view; _isVisualLoaded turns repeated calls into no-ops. Taps on the
 * picture and on the delete button raise the same Select event, so a listener must know for itself
 * whether delete mode is on.
 */
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Colouring.Gallery;

/// <summary>A saved picture in the drawing popup's tray, read from its PNG while it is in view; in delete mode it shows its delete button.</summary>
[DataName("ColouredVariantItem")]
public sealed class ColouredVariantItem : ColouringVariantItem
{
    [SerializeField] private TovuiButton? _deleteButton;

    private Texture2D? _previewTexture;
    private bool _isVisualLoaded;
    private Action<ITovuiButton>? _onDelete;

    public TovuiButton? DeleteButton { get => _deleteButton; set => _deleteButton = value; }

    public bool IsVisualLoaded => _isVisualLoaded;

    protected override void Awake()
    {
        base.Awake();
        if (_deleteButton is null) return;
        // Kept in a field because OnDestroy must remove the same delegate instance that was added
        // here.
        _onDelete = _ => DeleletButtonClicked();
        _deleteButton.Released += _onDelete;
    }

    protected override void OnDestroy()
    {
        if (_deleteButton is not null && _onDelete is not null) _deleteButton.Released -= _onDelete;
        // The base unloads the visual, which destroys the preview texture.
        base.OnDestroy();
    }

    public override void Initialize(string id)
    {
        base.Initialize(id);
        _deleteButton?.Owner.SetActive(false);
    }

    public override void LoadVisual()
    {
        // Without the service the item stays unmarked, so a later scroll tries again.
        if (_isVisualLoaded || Engine.Services.Get<ColouringService>() is not { } service) return;
        var path = service.GetVariantImagePath(Id);
        try
        {
            _previewTexture = ImageManager.LoadTextureFromDisk(Path.GetDirectoryName(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ColouredVariantItem: the picture of '{Id}' could not be read ({e.Message}).", ColouringService.LogTag);
        }
        SetVisual(_previewTexture);
        // Marked loaded even without a file, so a missing picture is not looked for on every scroll.
        _isVisualLoaded = true;
    }

    public override void UnloadVisual()
    {
        if (!_isVisualLoaded) return;
        // The preview lets go of the texture before it is destroyed, so it is not left showing a
        // destroyed one.
        SetVisual(null);
        if (_previewTexture is not null) SceneObject.Destroy(_previewTexture);
        _previewTexture = null;
        _isVisualLoaded = false;
    }

    public override void ActivateDeleteMode()
    {
        base.ActivateDeleteMode();
        _deleteButton?.Owner.SetActive(true);
    }

    public override void DesactivateDeleteMode()
    {
        base.DesactivateDeleteMode();
        _deleteButton?.Owner.SetActive(false);
    }

    public void DeleletButtonClicked() => RaiseSelect();
}
