using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Network;

/// <summary>
/// The backing of the hub's small "AD" label: it grows to the left by half a 12-unit character for every character
/// of the label in the grown-up's language, so a longer word stays on its backing.
/// </summary>
[DataName("UILocalizedAdText")]
public sealed class UILocalizedAdText : Component
{
    public const float CharacterWidth = 12f;

    [SerializeField] private TovuiText? m_AdText;
    [SerializeField] private Image? m_AdTextColorFill;

    private float _rectLength;

    public TovuiText? AdText { get => m_AdText; set => m_AdText = value; }

    public Image? AdTextColorFill
    {
        get => m_AdTextColorFill;
        set
        {
            m_AdTextColorFill = value;
            _rectLength = value is { } fill ? LeftOffset(fill.RectTransform) : 0f;
        }
    }

    protected override void Awake()
    {
        if (m_AdTextColorFill is { } fill) _rectLength = LeftOffset(fill.RectTransform);
    }

    /// <summary>Puts the backing's left edge where the label's current text needs it.</summary>
    public void UpdateAdText()
    {
        if (m_AdText is not { IsDestroyed: false } text || m_AdTextColorFill is not { IsDestroyed: false } fill) return;
        SetLeftOffset(fill.RectTransform, _rectLength - text.GetValue().Length * CharacterWidth * 0.5f);
    }

    /// <summary>The rectangle's left edge from its left anchor.</summary>
    public static float LeftOffset(RectTransform rect) => rect.AnchoredPosition.X - rect.SizeDelta.X * rect.Pivot.X;

    /// <summary>Moves the rectangle's left edge, its right edge where it was.</summary>
    public static void SetLeftOffset(RectTransform rect, float left)
    {
        var right = rect.AnchoredPosition.X + rect.SizeDelta.X * (1f - rect.Pivot.X);
        var width = right - left;
        rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new System.Numerics.Vector2(left + width * rect.Pivot.X, rect.AnchoredPosition.Y);
    }
}
