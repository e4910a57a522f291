namespace Tovel.Platforms;

/// <summary>A busy indicator shown above the game.</summary>
public interface INativeSpinner
{
    event Action? Hidden;

    event Action? Shown;

    /// <summary>Dims the game behind the spinner.</summary>
    bool IsOverlayVisible { set; }

    void Hide();

    void Show();
}
