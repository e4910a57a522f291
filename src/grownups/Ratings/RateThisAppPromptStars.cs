using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>
/// The row of stars in the rating dialog, tinted with the dialog style's primary colour. A tapped star lights up with
/// the stars before it and the stars after it go grey, so the grown-up sees the rating chosen; all are lit at first.
/// </summary>
[DataName("RateThisAppPromptStars")]
public sealed class RateThisAppPromptStars : Component, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private List<TovuiImage> _stars = new();

    public static Color Unlit => new(0.80f, 0.77f, 0.82f, 1f);

    private TovuiStyleResource? _style;
    private readonly List<(TovuiButton Button, Action<ITovuiButton> Handler)> _listened = new();

    public List<TovuiImage> Stars => _stars;

    /// <summary>The stars chosen (1 to 5); 0 until one is tapped.</summary>
    public int Chosen { get; private set; }

    private Color Lit => _style?.PrimaryColor ?? new Color(0.95f, 0.72f, 0.14f, 1f);

    protected override void Awake()
    {
        for (var i = 0; i < _stars.Count; i++)
        {
            if (!EngineObject.IsAlive(_stars[i]) || _stars[i].Owner.GetComponent<TovuiButton>() is not { } button) continue;
            var count = i + 1;
            Action<ITovuiButton> handler = _ => Choose(count);
            button.Released += handler;
            _listened.Add((button, handler));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (button, handler) in _listened)
        {
            if (EngineObject.IsAlive(button)) button.Released -= handler;
        }
        _listened.Clear();
    }

    /// <summary>Lights the first <paramref name="count"/> stars and greys the rest.</summary>
    public void Choose(int count)
    {
        Chosen = Math.Clamp(count, 0, _stars.Count);
        for (var i = 0; i < _stars.Count; i++) SetColor([_stars[i]], i < Chosen ? Lit : Unlit);
    }

    public TovuiStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TovuiStyleResource? style)
    {
        _style = style;
        if (style is null) return;
        if (Chosen == 0) SetColor(_stars, style.PrimaryColor);
        else Choose(Chosen);
    }

    /// <summary>Gives every star that is there the colour at once.</summary>
    public static void SetColor(IEnumerable<TovuiImage?> images, Color colour)
    {
        ArgumentNullException.ThrowIfNull(images);
        foreach (var image in images)
        {
            if (EngineObject.IsAlive(image) && image!.Image is { } graphic) graphic.CrossFadeColor(colour, 0f, true, true);
        }
    }
}
