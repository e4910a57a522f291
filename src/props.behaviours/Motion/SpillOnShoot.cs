/*
 * Spills the configured puddle one unit above the spot where a shot lands, while a shot that lands
 * on a prop spills nothing.
 */
using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A puddle where each shot comes down.</summary>
[DataName("SpillOnShoot")]
public sealed class SpillOnShoot : Component, IShootingHandler, ISpiller
{
    [SerializeField] private PuddleDataAsset? _puddleData;

    private IPuddlesService? Puddles => Engine.Services.Get<IPuddlesService>();

    public PuddleDataAsset? PuddleData => _puddleData;

    public void SetPuddleData(PuddleDataAsset data) => _puddleData = data;

    public void OnShoot()
    {
    }

    public void OnLand(Prop target)
    {
    }

    public void OnLand(Vector3 destination)
    {
        // Without puddle data or a service, nothing happens; a landing at (2, 0, 5) asks for a
        // spill at (2, 1, 5).
        if (_puddleData is not null && Puddles is { } puddles) puddles.TrySpill(destination + Vector3.UnitY, _puddleData);
    }
}
