using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre;

/// <summary>
/// Marks interface that should not be filmed (a room's home button, for one): while marketing mode is on its target,
/// or without one its own object, is hidden, and it shows again when the mode goes off. A handler made while the mode
/// is on hides its target at once.
/// </summary>
[DataName("MarketingModeHandler")]
public sealed class MarketingModeHandler : Component
{
    [SerializeField] private SceneObject? _sceneObjectToActivate;

    private Action<MarketingModeEvent>? _onEvent;

    public SceneObject? SceneObjectToActivate { get => _sceneObjectToActivate; set => _sceneObjectToActivate = value; }

    private SceneObject Target => EngineObject.IsAlive(_sceneObjectToActivate) ? _sceneObjectToActivate! : Owner;

    protected override void Awake()
    {
        base.Awake();
        _onEvent = _ => Apply();
        GameEventDispatcher.In(Engine.Services).AddEventHandler(_onEvent);
        Apply();
    }

    protected override void OnDestroy()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onEvent);
        _onEvent = null;
        base.OnDestroy();
    }

    private void Apply() => Target.SetActive(!MarketingMode.In(Engine).IsEnabled);
}
