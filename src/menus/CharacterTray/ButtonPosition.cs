using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>A point of the viewport (0 at its low corner, 1 at its high one) and the point of a tile to put there.</summary>
[Serializable]
public sealed class ButtonPosition
{
    [SerializeField] private float _viewportRatio = 0.5f;
    [SerializeField] private float _buttonPivot = 0.5f;

    public ButtonPosition()
    {
    }

    public ButtonPosition(float viewportRatio, float buttonPivot)
    {
        _viewportRatio = viewportRatio;
        _buttonPivot = buttonPivot;
    }

    public float ViewportRatio { get => _viewportRatio; set => _viewportRatio = value; }

    public float ButtonPivot { get => _buttonPivot; set => _buttonPivot = value; }
}
