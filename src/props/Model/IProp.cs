using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

/// <summary>A prop as its behaviours and the rest of the game see it: its record, its proxy, and lookups of its behaviours in list order.</summary>
public interface IProp
{
    IPropData? Data { get; set; }

    IPropProxy? Proxy { get; set; }

    T? GetCachedComponent<T>() where T : class;

    bool TryGetCachedComponent<T>(out T? result) where T : class;

    List<T> GetCachedComponents<T>() where T : class;
}

public interface IInitializable
{
    void Initialize();
}

/// <summary>A behaviour that takes part in its prop's model: it is given the prop's handler and root, and told of every record assignment.</summary>
public interface IPropComponent
{
    CollectionHandler? CollectionHandler { set; }

    SceneObject? RootSceneObject { set; }

    void OnDataLoaded(IPropData data);
}

/// <summary>Told once every proxy of the room has loaded.</summary>
public interface IPropsLoaded
{
    void OnAllPropsLoaded();
}

/// <summary>Told when the prop goes into the character tray and when it is taken out of it.</summary>
public interface ITrayStowable
{
    void OnStowedInTray();

    void OnRemovedFromTray();
}

/// <summary>A behaviour that other behaviours switch off and on as a whole.</summary>
public interface IDisplayHandler
{
    void SetEnabled(bool enabled);
}

/// <summary>Told of the prop's drags: started and moved in list order, ended in reverse list order.</summary>
public interface IDraggable
{
    void OnDragStarted(TouchEvent evt);

    void OnDragMoved(TouchEvent evt);

    void OnDragEnded(TouchEvent evt);
}

public interface IGroundable
{
    void OnGrounded();

    void OnUngrounded();
}

/// <summary>Told instead of every other <see cref="IGroundable"/> while the ground check measures for a levitating prop.</summary>
public interface ILevitatedGroundable : IGroundable
{
}

/// <summary>Grounded and ungrounded by the prop that holds it anchored.</summary>
public interface IAnchorGroundable : IGroundable
{
}

public interface ISurfaceStackable
{
    void OnAddToSurface(Tagging.Tag surfaceTag, Collider surface);

    void OnRemoveFromSurface(Tagging.Tag surfaceTag, Collider surface);
}

public interface IDistanceScaleListener
{
    void OnDataLoaded();

    void OnDistanceScaleUpdated(float scaleFactor);
}

public interface IDirectional
{
    void OnDirectionChanged();
}

/// <summary>Told of the touches on the prop: began and moved in list order, ended in reverse list order.</summary>
public interface ITouchable
{
    /// <summary>True to accept the touch.</summary>
    bool OnTouchBegan(TouchEvent evt);

    void OnTouchEnded(TouchEvent evt);

    void OnTouchMoved(TouchEvent evt);
}

public interface ITappable
{
    /// <summary>True when the tap was used up, so that later tappables of the prop are not asked.</summary>
    bool OnTapped(TouchEvent evt);
}
