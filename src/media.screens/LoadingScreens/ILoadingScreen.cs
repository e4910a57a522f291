namespace Tovel.Media;

/// <summary>A full-screen cover that the loading-screen service finds on a root object of its scene.</summary>
public interface ILoadingScreen
{
    /// <summary>Raised with the screen itself once it has finished hiding.</summary>
    event Action<ILoadingScreen> Hidden;

    /// <summary>Raised with the screen itself once it fully covers the display.</summary>
    event Action<ILoadingScreen> Shown;

    /// <summary>The screen's name, for messages.</summary>
    string ID { get; }

    /// <summary>Starts hiding; ends by raising <see cref="Hidden"/>.</summary>
    void Hide();

    /// <summary>Starts showing; ends by raising <see cref="Shown"/>.</summary>
    void Show();
}
