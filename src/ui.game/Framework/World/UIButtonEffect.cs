using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI.Components;

/// <summary>
/// Changes an object while the touch button on its own object is held, and puts it back on up, fire and cancel alike.
/// All changes are instant.
/// </summary>
public abstract class UIButtonEffect : Component
{
    [SerializeField] private SceneObject? _sceneObjectToEffect;
    private UIButton? _button;

    /// <summary>The object changed; the effect's own object unless another is given.</summary>
    public SceneObject? SceneObjectToEffect { get => _sceneObjectToEffect; set => _sceneObjectToEffect = value; }

    protected UIButton? Button => _button;

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        if (_button is not null)
        {
            _button.ButtonCancelResponse += OnButtonCancel;
            _button.ButtonDownResponse += OnButtonDown;
            _button.ButtonFiredResponse += OnButtonFire;
            _button.ButtonUpResponse += OnButtonCancel;
        }
        _sceneObjectToEffect ??= Owner;
    }

    protected override void OnDestroy()
    {
        if (_button is null) return;
        _button.ButtonCancelResponse -= OnButtonCancel;
        _button.ButtonDownResponse -= OnButtonDown;
        _button.ButtonFiredResponse -= OnButtonFire;
        _button.ButtonUpResponse -= OnButtonCancel;
        _button = null;
    }

    public abstract void OnButtonCancel();

    public abstract void OnButtonDown();

    public abstract void OnButtonFire();

    public abstract void OnButtonUp();
}
