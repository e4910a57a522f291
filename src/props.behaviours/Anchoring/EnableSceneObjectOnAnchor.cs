using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Flips the listed objects of a slot prop on or off as a child arrives in one of its listed slots, and back as it leaves.</summary>
[DataName("EnableSceneObjectOnAnchor")]
public sealed class EnableSceneObjectOnAnchor : OwnAnchorHooks
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();
    [SerializeField] private SceneObject?[] _enableSceneObjects = [];

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public SceneObject?[] EnableSceneObjects { get => _enableSceneObjects; set => _enableSceneObjects = value ?? []; }

    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => _anchors;

    protected override void OnEmptyEntry() => Log.Error("On of the anchor is null in the EnableSceneObjectOnAnchor of " + Owner.Name);

    protected override void OnPropAnchored(IAnchorAttacher child) => Flip();

    protected override void OnPropDetached(IAnchorAttacher child) => Flip();

    private void Flip()
    {
        if (!Enabled) return;
        foreach (var target in _enableSceneObjects)
        {
            if (target is not null && EngineObject.IsAlive(target)) target.SetActive(!target.ActiveSelf);
        }
    }
}
