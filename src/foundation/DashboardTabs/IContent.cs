using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// A dashboard tab. The dashboard finds every concrete implementation by itself and makes one with its argument-less
/// constructor, so a tab type needs one. It sits this low so that any module can offer a tab.
/// </summary>
public interface IContent
{
    string ContentName { get; }

    bool DisplayInDashboard { get; }

    int TabIndex { get; set; }

    /// <summary>Runs when the dashboard opens (and at start-up for prewarmed tabs): read saved state.</summary>
    void Load();

    /// <summary>Runs when the tab's page is shown: build it under <paramref name="parent"/>.</summary>
    void LoadElements(Transform parent);

    /// <summary>Runs when the page is left or the dashboard closes: write state that changed.</summary>
    void Save();

    /// <summary>Runs after <see cref="Save"/> when the page is left: tear the page down.</summary>
    void UnloadElements();
}
