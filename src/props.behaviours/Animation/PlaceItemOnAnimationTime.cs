using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Lets a slot's child go at a chosen point of a state (a toaster's toast popping up); with two entries for a state the earlier is used.</summary>
[DataName("PlaceItemOnAnimationTime")]
public sealed class PlaceItemOnAnimationTime : AtAnimationTime<DropOnTime>
{
    [SerializeField] private List<DropOnTime> _drops = new();

    public List<DropOnTime> Drops => _drops;

    protected override IEnumerable<DropOnTime> Entries => _drops;

    protected override string StateOf(DropOnTime entry) => entry.AnimationName;

    protected override float TimeOf(DropOnTime entry) => entry.NormalizedDropTime;

    protected override bool LastMatchWins => false;

    protected override void OnTime(DropOnTime entry) => entry.Anchor?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
}
