/*
 * Holds one picture id from Open until Close while the player decides. Open shows the popup and
 * makes Close the back button's action, so the back button keeps the picture just as the close
 * buttons do. DeleteVariant has ColouringService delete the picture, raises VariantDeleted and
 * then runs Close itself, so Closed follows either choice.
 */
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.UI;
using static Tovel.Theatre.AndroidBackButtonManager;

namespace Tovel.Colouring.Gallery;

/// <summary>The small popup that asks before a saved picture is deleted: the bin deletes it, either close button keeps it.</summary>
[DataName("VariantDeletePopup")]
public sealed class VariantDeletePopup : Component
{
    [SerializeField] private SceneObject? _popup;
    [SerializeField] private TovuiButton? _closeButton;
    [SerializeField] private TovuiButton? _outerCloseButton;
    [SerializeField] private TovuiButton? _deleteButton;

    private string? _selectedVariant;
    private IInputService? _inputService;
    /// <summary>
    /// Kept in fields because OnDestroy must unsubscribe the same delegate instances that Awake
    /// added; a new lambda would not match.
    /// </summary>
    private Action<ITovuiButton>? _onClose;
    private Action<ITovuiButton>? _onDelete;

    public SceneObject? Popup { get => _popup; set => _popup = value; }

    public TovuiButton? CloseButton { get => _closeButton; set => _closeButton = value; }

    public TovuiButton? OuterCloseButton { get => _outerCloseButton; set => _outerCloseButton = value; }

    public TovuiButton? DeleteButton { get => _deleteButton; set => _deleteButton = value; }

    public bool IsOpen => _popup?.ActiveSelf == true;

    public string? SelectedVariant => _selectedVariant;

    public event Action<string>? VariantDeleted;

    public event Action? Closed;

    protected override void Awake()
    {
        _inputService = Engine.Services.Get<IInputService>();
        _onClose = _ => Close();
        _onDelete = DeleteVariant;
        if (_closeButton is not null) _closeButton.Released += _onClose;
        if (_outerCloseButton is not null) _outerCloseButton.Released += _onClose;
        if (_deleteButton is not null) _deleteButton.Released += _onDelete;
        // Hidden directly, not through Close, so start-up raises no Closed and leaves the back
        // button's state alone.
        _popup?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null && _onClose is not null) _closeButton.Released -= _onClose;
        if (_outerCloseButton is not null && _onClose is not null) _outerCloseButton.Released -= _onClose;
        if (_deleteButton is not null && _onDelete is not null) _deleteButton.Released -= _onDelete;
    }

    public void Open(string variantId)
    {
        (_inputService ??= Engine.Services.Get<IInputService>())?.ClearInput();
        _popup?.SetActive(true);
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DRAWING_MENU_DELETE_POPUP, Close);
        _selectedVariant = variantId;
    }

    /// <summary>The bin: the picture's file and record go, the tray is told, and the popup closes.</summary>
    public void DeleteVariant(ITovuiButton? button)
    {
        _inputService?.ClearInput();
        // Close resets the id to null, so another release of the bin after closing deletes
        // nothing.
        if (_selectedVariant is not { } id) return;
        Engine.Services.Get<ColouringService>()?.DeleteVariant(id);
        // Raised before Close, so listeners still find SelectedVariant set, and they hear of the
        // deletion before Closed.
        VariantDeleted?.Invoke(id);
        Close();
    }

    public void Close()
    {
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
        _inputService?.ClearInput();
        _popup?.SetActive(false);
        // Cleared before Closed is raised, so a listener may call Open again from its handler
        // without the new id being wiped.
        _selectedVariant = null;
        Closed?.Invoke();
    }
}
