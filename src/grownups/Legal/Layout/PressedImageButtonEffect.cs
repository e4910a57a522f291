using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.UI.Legal;

/// <summary>
/// Shows a button's pressed picture while a finger holds it and its own picture again when the finger lets go or the
/// button loses the selection. The own picture is the one the image shows once the button is set up; without a pressed
/// texture, or without an image, nothing changes.
/// </summary>
[DataName("PressedImageButtonEffect")]
public sealed class PressedImageButtonEffect : TovuiButtonEffect
{
    [SerializeField] private TovuiImage? _image;
    [SerializeField] private Texture2D? _pressedTexture;

    private Sprite? _pressedSprite;
    private Sprite? _unpressedSprite;
    private bool _captured;

    public TovuiImage? Image { get => _image; set => _image = value; }

    public Texture2D? PressedTexture
    {
        get => _pressedTexture;
        set
        {
            _pressedTexture = value;
            _pressedSprite = value?.ToSprite();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _image ??= Owner.GetComponent<TovuiImage>();
        if (_pressedTexture is not null) _pressedSprite = _pressedTexture.ToSprite();
    }

    // An atlas picture is cut when its image wakes, so the own picture is taken once every component has woken.
    protected override void Start() => Capture();

    private void Capture()
    {
        if (_captured || _image?.Image is not { } image) return;
        _captured = true;
        _unpressedSprite = image.Sprite is { } texture ? texture.ToSprite() : null;
    }

    protected override void OnButtonPressed(ITovuiButton button)
    {
        base.OnButtonPressed(button);
        Capture();
        if (_pressedSprite is not null) Show(_pressedSprite);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        ShowUnpressed();
    }

    protected override void OnButtonDeselected(ITovuiButton button)
    {
        base.OnButtonDeselected(button);
        ShowUnpressed();
    }

    private void ShowUnpressed()
    {
        if (_captured && _pressedSprite is not null) Show(_unpressedSprite);
    }

    private void Show(Sprite? sprite)
    {
        if (EngineObject.IsAlive(_image) && _image!.Image is { } image) image.SetSprite(sprite);
    }
}
