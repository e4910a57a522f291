using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sits on a prop that goes into slots: hides the listed objects while it sits in a slot with one of the tags (a hat
/// taken off on a hook) and shows again only the objects it hid itself when it leaves.
/// </summary>
[DataName("DisableSceneObjectOnAnchored")]
public sealed class DisableSceneObjectOnAnchored : Component, IAnchorable
{
    [SerializeField] private List<SceneObject> _objectsToDisable = new();
    [SerializeField] private List<Tag> _tags = new();
    private readonly List<SceneObject> _hidden = new();

    public List<SceneObject> ObjectsToDisable => _objectsToDisable;

    public List<Tag> Tags => _tags;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!AnchorTagTests.Shares(receiver?.ActionTags, _tags)) return;
        foreach (var target in _objectsToDisable)
        {
            if (target is null || !EngineObject.IsAlive(target) || !target.ActiveSelf) continue;
            target.SetActive(false);
            _hidden.Add(target);
        }
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => ShowHidden();

    public void OnDetached(IAnchorReceiver receiver) => ShowHidden();

    private void ShowHidden()
    {
        foreach (var target in _hidden)
        {
            if (EngineObject.IsAlive(target)) target.SetActive(true);
        }
        _hidden.Clear();
    }
}
