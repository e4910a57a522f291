using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Gameplay;

/// <summary>Puts its thing right when it is tapped: a crooked frame straightened. The tap goes on to the prop's other behaviours.</summary>
[DataName("MischiefFixOnTapped")]
public sealed class MischiefFixOnTapped : Component, ITappable
{
    [SerializeField] private MischiefComponent? _mischiefComponent;

    public MischiefComponent? MischiefComponent { get => _mischiefComponent; set => _mischiefComponent = value; }

    public bool OnTapped(TouchEvent evt)
    {
        var mischief = _mischiefComponent ?? GetComponent<MischiefComponent>();
        if (mischief is { IsFixedPermanently: false }) mischief.FixMischief();
        return false;
    }
}
