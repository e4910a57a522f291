using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A small control a tab builds its page from, instantiated from its own template.</summary>
public interface IContentElement
{
    string TemplateUri { get; }

    void LoadElement(Transform parent);

    void UnloadElement();
}
