using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI;

/// <summary>
/// The base of the module's pools of bare widgets: each new object is named after its kind and set up by the pool,
/// and the pool fills itself one object per interval of real time up to its fill count (none ahead with a count of 0).
/// </summary>
public abstract class TovuiPool : SceneObjectPool
{
    [SerializeField] private float _fillInterval = 0.1f;
    [SerializeField] private int _fillCount;
    [SerializeField] private string _instanceName;

    private Action<SceneObject?>? _onCreated;

    protected TovuiPool(string instanceName) => _instanceName = instanceName;

    public float FillInterval { get => _fillInterval; set => _fillInterval = value; }

    public int FillCount { get => _fillCount; set => _fillCount = value; }

    protected override void Awake()
    {
        base.Awake();
        ContainerName = GetType().Name;
        _onCreated = OnCreated;
        ActionOnCreate += _onCreated;
        if (_fillCount > 0) TemporalFill(_fillCount, _fillInterval);
    }

    protected override void OnDestroy()
    {
        if (_onCreated is not null) ActionOnCreate -= _onCreated;
        _onCreated = null;
        base.OnDestroy();
    }

    /// <summary>Gives a new object its widget.</summary>
    protected abstract void SetUp(SceneObject instance);

    private void OnCreated(SceneObject? instance)
    {
        if (EngineObject.IsEmpty(instance)) return;
        instance!.Name = _instanceName;
        SetUp(instance);
    }
}
