using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>
/// Makes the text mesh on its object fit the box collider there: one line shrunk until it is no wider than the box, or
/// (multi-line) broken into lines of the box's width and shrunk by steps until they are no taller than it. Every new
/// text starts again from the authored character size, so sizes never drift.
/// </summary>
[DataName("BoundedText")]
public class BoundedText : Component
{
    [SerializeField] private bool _cancelRefreshIfTextSizeIsZero;
    private TextSizeCalculator? _calculator;
    private TextMesh? _textMesh;
    private bool _initialized;

    /// <summary>Raised after every refresh.</summary>
    public event Action? OnTextRefreshed;

    public bool IsMultiline;
    public float CharacterSizeMin = 0.02f;
    public float MultilineCharacterSizeStep = 0.5f;
    public Color TextColor = new(0f, 0f, 0f, 1f);

    /// <summary>Leaves the mesh's colour as authored.</summary>
    public bool IgnoreTextColor;

    /// <summary>The text as last refreshed.</summary>
    public string CurrentText { get; private set; } = string.Empty;

    /// <summary>The size every new text starts from: the mesh's own when the bounded text was set up.</summary>
    public float DefaultCharacterSize { get; set; }

    protected TextMesh? TextMesh => _textMesh;

    protected override void Start() => Initialize();

    protected override void OnDestroy() => _calculator = null;

    protected void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _textMesh = GetComponent<TextMesh>();
        if (_textMesh is null) return;
        DefaultCharacterSize = _textMesh.CharacterSize;
        CurrentText = _textMesh.Text;
        _calculator = new TextSizeCalculator(_textMesh);
        Refresh();
        if (!IgnoreTextColor) SetTextColor(TextColor, true);
    }

    /// <summary>Shows <paramref name="text"/>, from the authored size, fitted to the box.</summary>
    public virtual void UpdateText(string text)
    {
        Initialize();
        if (_textMesh is null || text == _textMesh.Text) return;
        _textMesh.CharacterSize = DefaultCharacterSize;
        _textMesh.Text = ParseAndReplaceText(text);
        Refresh();
    }

    /// <summary>A hook for subclasses that change a text before it is shown; the text as it is here.</summary>
    public virtual string ParseAndReplaceText(string text) => text;

    public void SetTextColor(Color color, bool useMaterialColor)
    {
        Initialize();
        TextColor = color;
        if (_textMesh is null) return;
        if (!useMaterialColor) _textMesh.Color = color;
        else _textMesh.Material.Color = color;
    }

    public void ForceRefresh()
    {
        Initialize();
        Refresh();
    }

    protected override void LateUpdate()
    {
        // Text set on the mesh directly is fitted from the authored size too.
        if (_textMesh is null || _textMesh.Text == CurrentText) return;
        _textMesh.CharacterSize = DefaultCharacterSize;
        Refresh();
    }

    private void Refresh()
    {
        if (_textMesh is not { } mesh || _calculator is not { } calculator) return;
        if (_cancelRefreshIfTextSizeIsZero && mesh.Bounds.Size.X == 0f && mesh.Bounds.Size.Y == 0f) return;
        if (GetComponent<Collider>() is BoxCollider box)
        {
            Physics.SyncTransforms();
            var half = box.Owner.ActiveInHierarchy ? new Vector2(box.Bounds.Extents.X, box.Bounds.Extents.Y)
                : new Vector2(box.Size.X * box.Transform.LossyScale.X, box.Size.Y * box.Transform.LossyScale.Y) / 2f;
            var rotation = mesh.Transform.Rotation;
            mesh.Transform.Rotation = Quaternion.Identity;
            var lineWidth = half.X * 2f;
            var unbroken = mesh.Text;
            var broken = LocalizedTextUtility.FormatMultiline(Engine, unbroken, lineWidth, calculator.GetTextWidth);
            if (IsMultiline)
            {
                mesh.Text = broken;
                while (calculator.Height > half.Y * 2f && mesh.CharacterSize > CharacterSizeMin)
                {
                    mesh.Text = unbroken;
                    mesh.CharacterSize = MathF.Max(CharacterSizeMin, mesh.CharacterSize - MultilineCharacterSizeStep);
                    calculator.Reset();
                    mesh.Text = LocalizedTextUtility.FormatMultiline(Engine, unbroken, lineWidth, calculator.GetTextWidth);
                }
            }
            else
            {
                mesh.Text = broken.Replace('\n', ' ');
            }
            var widest = calculator.GetTextWidth(mesh.Text);
            if (widest > lineWidth && widest > 0f)
                mesh.CharacterSize = Math.Clamp(mesh.CharacterSize * lineWidth / widest, CharacterSizeMin, MathF.Max(CharacterSizeMin, mesh.CharacterSize));
            mesh.Transform.Rotation = rotation;
        }
        CurrentText = mesh.Text;
        OnTextRefreshed?.Invoke();
    }
}
