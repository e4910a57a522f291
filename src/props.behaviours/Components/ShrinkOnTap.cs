using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop a tap shrinks away to nothing and then puts out of play (back to the spawner that made it, when it has one),
/// with a puff when one is set; taps while it shrinks do nothing. A prop its spawner hands out again comes back at its
/// own size, ready to shrink once more.
/// </summary>
[DataName("ShrinkOnTap")]
public sealed class ShrinkOnTap : Component, ITappable, IPropComponent, ISpawnable
{
    [SerializeField] private Transform? _visual;
    [SerializeField] private float _shrinkTime = 1f;
    [SerializeField] private Ease _shrinkEase = Ease.InBack;
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;
    [SerializeField] private string _despawnVFX = string.Empty;

    private Tween? _shrinkTween;
    private bool _isShrinking;
    private SceneObject? _root;
    private Vector3? _restScale;

    public Transform? Visual { get => _visual; set => _visual = value; }

    public float ShrinkTime { get => _shrinkTime; set => _shrinkTime = value; }

    public Ease ShrinkEase { get => _shrinkEase; set => _shrinkEase = value; }

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public string DespawnVFX { get => _despawnVFX; set => _despawnVFX = value ?? string.Empty; }

    public bool IsShrinking => _isShrinking;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { set => _root = value; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_isShrinking) return false;
        _isShrinking = true;
        var visual = _visual ?? Transform;
        _restScale = visual.LocalScale;
        _shrinkTween = visual.ScaleTo(Vector3.Zero, _shrinkTime).SetEase(_shrinkEase).OnComplete(OnShrunk);
        return false;
    }

    private void OnShrunk()
    {
        _shrinkTween = null;
        if (_visualEffectPlayer is not null && !string.IsNullOrEmpty(_despawnVFX)) _visualEffectPlayer.Play(_despawnVFX);
        if ((_root ?? Owner).GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _shrinkTween?.Kill();
        _shrinkTween = null;
        _isShrinking = false;
        if (_restScale is { } scale) (_visual ?? Transform).LocalScale = scale;
    }

    public void OnReturn()
    {
    }

    protected override void OnDestroy()
    {
        _shrinkTween?.Kill();
        _shrinkTween = null;
    }
}
