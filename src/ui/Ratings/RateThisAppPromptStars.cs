using Tovel.Engine;

namespace Tovel.UI.Ratings;

/// <summary>The row of stars in the rating dialog, tinted with the dialog style's primary colour.</summary>
[DataName("RateThisAppPromptStars")]
public sealed class RateThisAppPromptStars : Component, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private List<TovuiImage> _stars = new();

    private TovuiStyleResource? _style;

    public List<TovuiImage> Stars => _stars;

    public TovuiStyleResource? Style
    {
        set => SetStyle(value);
    }

    public void SetStyle(TovuiStyleResource? style)
    {
        _style = style;
        if (style is not null) SetColor(_stars, style.PrimaryColor);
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
