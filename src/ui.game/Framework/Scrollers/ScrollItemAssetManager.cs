using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Scrollers;

/// <summary>
/// Makes the object that stands for an entry dropped out of a scroller: a new copy of the template at
/// <see cref="TemplatePath"/>/item id, or what the handlers of <see cref="OnLoadedDropItem"/> give back.
/// </summary>
[DataName("ScrollItemAssetManager")]
public class ScrollItemAssetManager : SingletonComponent<ScrollItemAssetManager>
{
    private const string LogTag = "ScrollItemAssetManager";

    public string TemplatePath = string.Empty;
    public bool UseDefaultLoadDropItem = true;

    public event LoadedDropItemHandler? OnLoadedDropItem;

    public virtual SceneObject? LoadDropItem(string itemId)
    {
        if (!UseDefaultLoadDropItem)
        {
            SceneObject? made = null;
            if (OnLoadedDropItem is { } handlers)
            {
                foreach (var handler in handlers.GetInvocationList())
                {
                    ((LoadedDropItemHandler)handler)(itemId, out var item);
                    if (item is not null) made = item;
                }
            }
            return made;
        }
        if (string.IsNullOrEmpty(TemplatePath)) return null;
        // An id names one template in the folder, never a path out of it.
        if (string.IsNullOrEmpty(itemId) || itemId.Contains('/') || itemId.Contains('\\') || itemId.Contains(".."))
        {
            Log.Warning($"No drop item for the id \"{itemId}\": an id is a name, not a path.", LogTag);
            return null;
        }
        return Resources.Load<Template>(TemplatePath + "/" + itemId) is { } template ? Instantiation.Instantiate(template) : null;
    }
}
