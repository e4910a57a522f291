using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Keeps a set number of the props of each tagged group and puts the others away for the visit once the room's props
/// have all arrived, so each visit shows a different few. A prop a child has found (<see cref="FoundOnTouch"/>) is never
/// put away: the found ones are kept first, and the others picked to make up the number. Its prop must be one of the
/// room's own prop group, whose props the stage tells when every prop has loaded.
/// </summary>
[DataName("ActivationRandomizer")]
public class ActivationRandomizer : Component, IPropsLoaded
{
    [Serializable]
    public sealed class RandomizedGroup
    {
        [SerializeField] private Tag _targetTag = Tag.None;
        [SerializeField] private int _numberOfActiveInstances = 1;

        public Tag TargetTag { get => _targetTag; set => _targetTag = value; }

        public int NumberOfActiveInstances { get => _numberOfActiveInstances; set => _numberOfActiveInstances = value; }
    }

    private readonly TaggedSceneObjectLocator _locator = new();

    [SerializeField] private List<RandomizedGroup> _randomizedGroups = new();

    public List<RandomizedGroup> Groups => _randomizedGroups;

    public void OnAllPropsLoaded()
    {
        var results = new List<SceneObject>();
        foreach (var group in _randomizedGroups)
        {
            GetProps(group, ref results);
            var loose = results.Where(p => !FoundOnTouch.IsFound(p)).ToList();
            while (results.Count > Math.Max(0, group.NumberOfActiveInstances) && loose.Count > 0)
            {
                var index = EngineRandom.Range(0, loose.Count);
                DisableProp(loose[index]);
                results.Remove(loose[index]);
                loose.RemoveAt(index);
            }
            foreach (var kept in results) PropTelemetry.ExitRoom.AddAvailableInteraction(Engine, kept.Name);
            results.Clear();
        }
    }

    /// <summary>Every object carrying the group's tag, wherever it stands.</summary>
    protected virtual void GetProps(RandomizedGroup group, ref List<SceneObject> results)
    {
        results.Clear();
        var found = results;
        _locator.ForEach(group.TargetTag, found.Add);
    }

    /// <summary>
    /// Puts a prop not picked away for this visit only: it leaves the slot holding it, is hidden, and its proxy is left
    /// alone by the probes until the room is entered again. Despawning it would take a prop of the room out of play for
    /// good, and the group would never show a different few again.
    /// </summary>
    protected virtual void DisableProp(SceneObject prop)
    {
        if (prop.GetComponent<Prop>() is { } p)
        {
            foreach (var child in p.GetCachedComponents<IAnchorAttacher>())
                child.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (p.Proxy is ObjectProxy proxy) proxy.IsProbeExempt = true;
        }
        prop.SetActive(false);
    }
}
