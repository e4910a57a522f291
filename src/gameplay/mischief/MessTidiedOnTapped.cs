using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Gameplay;

/// <summary>
/// A mess a tap clears away (crumbs swept up, thongs put away): the prop goes at once and its assets are unloaded, while
/// the room keeps it, so mischief can bring it back by loading it again. The tap goes on to the prop's other behaviours.
/// </summary>
[DataName("MessTidiedOnTapped")]
public sealed class MessTidiedOnTapped : Component, ITappable, IPropComponent
{
    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        var root = RootSceneObject ?? Owner;
        if (!root.ActiveInHierarchy || root.GetComponent<IProp>() is not { } prop) return false;
        root.SetActive(false);
        if (prop.Proxy is not { } proxy) return false;
        // Left to the streaming, the mess would be loaded straight back; it returns only when mischief asks for it.
        proxy.IsProbeExempt = true;
        proxy.UnloadAssets();
        return false;
    }
}
