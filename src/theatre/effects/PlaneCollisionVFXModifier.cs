/*
 * The first enable looks up the objects under each plane tag and adds their transforms to the
 * collision planes of each listed system.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Lets the listed systems' particles bounce off every object registered under the plane tags.</summary>
[DataName("PlaneCollisionVFXModifier")]
public sealed class PlaneCollisionVFXModifier : Component, IModifier
{
    [SerializeField] private List<ParticleSystem> _systems = new();
    [SerializeField] private List<Tag> _planeTags = new();
    private bool _done;

    public List<ParticleSystem> Systems => _systems;

    public List<Tag> PlaneTags => _planeTags;

    protected override void OnEnable()
    {
        // OnEnable runs again whenever the component is re-enabled; without this flag the same
        // transforms would be added to the systems a second time.
        if (_done) return;
        _done = true;
        var locator = new TaggedSceneObjectLocator();
        foreach (var tag in _planeTags)
        {
            locator.ForEach(tag, obj =>
            {
                foreach (var system in _systems) system.CollisionPlanes.Add(obj.Transform);
            });
        }
    }
}
