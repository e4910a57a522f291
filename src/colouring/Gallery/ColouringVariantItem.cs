using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Colouring.Gallery;

/// <summary>One picture of the drawing popup's tray: the blank page or a saved picture. A tap tells the tray its id.</summary>
public abstract class ColouringVariantItem : Component
{
    public const float FadeInDuration = 0.1f;

    [SerializeField] private TovuiButton? _button;
    [SerializeField] private RawImage? _preview;

    private string _id = string.Empty;
    private Action<ITovuiButton>? _onReleased;

    public string Id => _id;

    public TovuiButton? Button { get => _button; set => _button = value; }

    public RawImage? Preview { get => _preview; set => _preview = value; }

    /// <summary>Raised with the item's id when it is tapped (or, in delete mode, its delete button is).</summary>
    public event Action<string>? Select;

    protected override void Awake()
    {
        if (_button is null) return;
        _onReleased = _ => OnClick();
        _button.Released += _onReleased;
    }

    protected override void OnDestroy()
    {
        UnloadVisual();
        if (_button is not null && _onReleased is not null) _button.Released -= _onReleased;
    }

    public virtual void Initialize(string id) => _id = id;

    public abstract void LoadVisual();

    public abstract void UnloadVisual();

    public virtual void ActivateDeleteMode()
    {
        if (_button is not null) _button.Interactable = false;
    }

    public virtual void DesactivateDeleteMode()
    {
        if (_button is not null) _button.Interactable = true;
    }

    /// <summary>Shows the picture, fading it in when there is one.</summary>
    public void SetVisual(Texture? visual)
    {
        if (_preview is null) return;
        _preview.Texture = visual;
        if (visual is null) return;
        _preview.Color = _preview.Color with { A = 0f };
        _preview.FadeTo(1f, FadeInDuration).SetUnscaledTime();
    }

    public void OnClick() => RaiseSelect();

    protected void RaiseSelect() => Select?.Invoke(_id);
}
