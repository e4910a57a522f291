using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Gameplay;

/// <summary>A tap puts a messed-up thing right, and messes up a put-right one: the child makes mischief too.</summary>
[DataName("MischiefOnTap")]
public sealed class MischiefOnTap : Component, ITappable
{
    [SerializeField] private MischiefComponent? _mischiefComponent;

    public MischiefComponent? MischiefComponent { get => _mischiefComponent; set => _mischiefComponent = value; }

    public bool OnTapped(TouchEvent evt)
    {
        var mischief = _mischiefComponent ?? GetComponent<MischiefComponent>();
        switch (mischief?.State)
        {
            case MischiefComponent.MischiefState.FixTemporarily: mischief.TriggerMischief(); break;
            case MischiefComponent.MischiefState.Mischief: mischief.FixMischief(); break;
        }
        return false;
    }
}
