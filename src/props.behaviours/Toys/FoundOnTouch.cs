using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Marks its prop found in its record the first time a child taps or drags it (a shell picked up on the sand), so the
/// room's picker keeps it out at every later visit rather than putting it away among those not picked.
/// </summary>
[DataName("FoundOnTouch")]
public sealed class FoundOnTouch : Component, ITappable, IDraggable, IPropComponent
{
    /// <summary>The record's key of whether a child has found the prop.</summary>
    public const string FoundKey = "foundByChild";

    private IPropData? _data;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>Whether the prop on <paramref name="prop"/> is marked found in its record.</summary>
    public static bool IsFound(SceneObject prop) => prop.GetComponent<Prop>()?.Data?.Get<bool>(FoundKey) == true;

    public void OnDataLoaded(IPropData data) => _data = data;

    public bool OnTapped(TouchEvent evt)
    {
        Find();
        return false;
    }

    public void OnDragStarted(TouchEvent evt) => Find();

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    private void Find() => _data?.Set(FoundKey, true);
}
