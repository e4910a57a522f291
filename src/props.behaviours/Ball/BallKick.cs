using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A random kick for a ball: left or right with equal chance, sizes drawn between two bounds.</summary>
public abstract class BallKick : Component, IPropComponent
{
    [SerializeField] private Vector3 _minForce = Vector3.Zero;
    [SerializeField] private Vector3 _maxForce = Vector3.Zero;
    [SerializeField] private BallComponent? _ballComponent;

    public Vector3 MinForce { get => _minForce; set => _minForce = value; }

    public Vector3 MaxForce { get => _maxForce; set => _maxForce = value; }

    public BallComponent? Ball { get => _ballComponent; set => _ballComponent = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _ballComponent ??= (RootSceneObject ?? Owner).GetComponent<Prop>()?.GetCachedComponent<BallComponent>();

    /// <summary>The kick for two draws in [0, 1] and a sign draw: below one half sends it left.</summary>
    public Vector3 KickFor(float signDraw, float xDraw, float yDraw)
    {
        var sign = signDraw < 0.5f ? -1f : 1f;
        var fx = (_minForce.X + (_maxForce.X - _minForce.X) * xDraw) * sign;
        var fy = _minForce.Y + (_maxForce.Y - _minForce.Y) * yDraw;
        return new Vector3(fx, fy, 0f);
    }

    protected void Kick()
    {
        if (_ballComponent is null) return;
        _ballComponent.TryStrike(KickFor(EngineRandom.Value, EngineRandom.Value, EngineRandom.Value), false, ForceMode.Force);
        (RootSceneObject ?? Owner).GetComponent<GroundCheckComponent>()?.UnGround(0.1f);
    }
}
