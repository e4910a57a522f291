using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Shows or hides another prop's visual parts: at once, or by tweening the prop's scale (a prop hidden so keeps its
/// parts active, at its hide scale). A new scale tween replaces one still running on that prop.
/// </summary>
public abstract class ShowHideVisualComponent : Component
{
    [SerializeField] private bool _playScaleAnimation;
    [SerializeField] private Vector3 _showTargetScale = Vector3.One;
    [SerializeField] private Vector3 _hideTargetScale = Vector3.Zero;
    [SerializeField] private float _scaleAnimationDuration = 1f;
    [SerializeField] private Ease _showEaseType = Ease.InOutQuad;
    [SerializeField] private Ease _hideEaseType = Ease.InOutQuad;

    public bool PlayScaleAnimation { get => _playScaleAnimation; set => _playScaleAnimation = value; }

    public Vector3 ShowTargetScale { get => _showTargetScale; set => _showTargetScale = value; }

    public Vector3 HideTargetScale { get => _hideTargetScale; set => _hideTargetScale = value; }

    public float ScaleAnimationDuration { get => _scaleAnimationDuration; set => _scaleAnimationDuration = value; }

    public void ShowHide(VisualComponent? visual, bool show)
    {
        if (visual is null || visual.IsDestroyed) return;
        if (!_playScaleAnimation) visual.SetVisualsEnabled(show);
        else visual.PlayScaleAnimation(show ? _showTargetScale : _hideTargetScale, _scaleAnimationDuration, show ? _showEaseType : _hideEaseType);
    }

    public void ShowHide(IProp? prop, bool show) => ShowHide(prop?.GetCachedComponent<VisualComponent>(), show);
}

/// <summary>Hides every prop put into one of its prop's slots (a toy put away in a closed box) and shows it again when it is taken out.</summary>
[DataName("HideChildrenOnAnchor")]
public sealed class HideChildrenOnAnchor : ShowHideVisualComponent, IPropComponent
{
    private readonly List<IAnchorReceiver> _anchors = new();
    private CollectionHandler? _collection;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        Unhook();
        if (_collection is null) return;
        _anchors.AddRange(_collection.GetCachedComponents<IAnchorReceiver>());
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchored += OnAnchored;
            anchor.PropDetached += OnDetached;
        }
    }

    private void OnAnchored(IAnchorAttacher child) => ShowHide(child?.RootSceneObject?.GetComponent<Prop>(), false);

    private void OnDetached(IAnchorAttacher child) => ShowHide(child?.RootSceneObject?.GetComponent<Prop>(), true);

    private void Unhook()
    {
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchored -= OnAnchored;
            anchor.PropDetached -= OnDetached;
        }
        _anchors.Clear();
    }

    protected override void OnDestroy() => Unhook();
}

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
