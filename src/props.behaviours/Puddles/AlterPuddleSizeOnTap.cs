using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A puddle a tap makes one size smaller (drying it up from its smallest) or one size larger; the tap goes on to the puddle's other tappables.</summary>
[DataName("AlterPuddleSizeOnTap")]
public sealed class AlterPuddleSizeOnTap : Component, ITappable
{
    [SerializeField] private SizeAlteration _sizeAlteration = SizeAlteration.Shrink;
    [SerializeField] private Puddle? _alteredPuddle;

    public SizeAlteration SizeAlteration { get => _sizeAlteration; set => _sizeAlteration = value; }

    public Puddle? AlteredPuddle { get => _alteredPuddle ??= GetComponent<Puddle>(); set => _alteredPuddle = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (AlteredPuddle is not { } puddle) return false;
        if (_sizeAlteration == SizeAlteration.Expand) puddle.IncreaseSizeTier();
        else puddle.DecreaseSizeTier();
        return false;
    }
}
