using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Shows or hides, when asked (by scene wiring), the props held in its listed slots.</summary>
[DataName("ShowHideChildren")]
public sealed class ShowHideChildren : ShowHideVisualComponent
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public void ShowChildren() => ShowHideAll(true);

    public void HideChildren() => ShowHideAll(false);

    private void ShowHideAll(bool show)
    {
        foreach (var slot in _anchors)
        {
            if (slot?.Child?.RootSceneObject?.GetComponent<Prop>() is { } prop) ShowHide(prop, show);
        }
    }
}
