using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Moves an object and all its children onto another render layer and back, remembering each one's own layer.</summary>
[DataName("ChangeToGUILayerComponent")]
public class ChangeToGUILayerComponent : Component
{
    private readonly Dictionary<SceneObject, int> _layers = new();

    public IReadOnlyDictionary<SceneObject, int> RecordedLayers => _layers;

    protected override void Awake() => UpdatePropDictionary();

    /// <summary>Records the layer of the object and of every descendant not yet recorded; the first record wins.</summary>
    public void UpdatePropDictionary() => Record(Transform);

    private void Record(Transform transform)
    {
        _layers.TryAdd(transform.Owner, transform.Owner.Layer);
        for (var i = 0; i < transform.ChildCount; i++) Record(transform.GetChild(i));
    }

    /// <summary>The mask's integer value is the layer number.</summary>
    public virtual void MoveToLayer(LayerMask newLayer)
    {
        foreach (var obj in _layers.Keys)
        {
            if (!obj.IsDestroyed) obj.Layer = newLayer.Value;
        }
    }

    public virtual void ResetLayer()
    {
        foreach (var (obj, layer) in _layers)
        {
            if (!obj.IsDestroyed) obj.Layer = layer;
        }
    }
}
