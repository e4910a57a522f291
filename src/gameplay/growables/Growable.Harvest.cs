using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Gameplay;

// The harvest by drag: a finger dragging a ripe plant pulls one produce out under itself and drags it on; the rest of
// the produce comes out at the harvest animation's produce moment. Then the plant is removed or starts again thirsty.
public sealed partial class Growable
{
    public const string PhysicsLockId = "Growable";

    private int _spawnedItemsCount;
    private int _pendingSpawnItemsCount;
    private bool _isHarvested;
    private bool _spawnProduceOnHarvested;
    private bool _isHarvestAnimationCompleted;
    private PlantTouch _currentTouch;
    private bool _isWaitingForTouchSimulationBegin;
    private IProp? _draggingProduce;
    private Vector3 _draggingSpawnedPosition;
    private bool _hasDraggingSpawnedPosition;
    private int _dragIndex = -1;

    /// <summary>The finger on the plant: whether it is down, and what it last did.</summary>
    private struct PlantTouch
    {
        public bool IsDown;
        public TouchEvent LastEvent;

        public readonly int Id => LastEvent.FingerId;
    }

    public bool IsHarvested => _isHarvested;

    public int SpawnedItemsCount => _spawnedItemsCount;

    public int PendingSpawnItemsCount => _pendingSpawnItemsCount;

    /// <summary>The produce the finger drags now, or none.</summary>
    public IProp? DraggingProduce => _draggingProduce is Component { IsDestroyed: true } ? null : _draggingProduce;

    /// <summary>Every produce has come out, the harvest's animation is over when one is expected: the plant may go.</summary>
    public bool CanDestroyGrowable =>
        _spawnedItemsCount >= _pendingSpawnItemsCount && (_isHarvestAnimationCompleted || !_hasHarvestingAnimation);

    public void OnDragStarted(TouchEvent evt)
    {
        if (CurrentStateName != EGrowableState.Harvestable.Value || _isHarvested) return;
        _currentTouch.IsDown = true;
        _currentTouch.LastEvent = evt;
        _dragIndex = _spawnPositions.Count == 0 ? -1 : EngineRandom.Range(0, _spawnPositions.Count);
        _pendingSpawnItemsCount = _spawnPositions.Count;
        var point = GetDraggingSpawnedPosition();
        if (_spawner is not null && _spawner.TrySpawnAtPosition(point))
        {
            _spawnProduceOnHarvested = true;
            StartHarvestedState();
        }
        else
        {
            _pendingSpawnItemsCount = 0;
            _currentTouch.IsDown = false;
        }
    }

    public void OnDragMoved(TouchEvent evt)
    {
        if (evt.FingerId != _currentTouch.Id) return;
        _currentTouch.LastEvent = evt;
        DraggingProduce?.GetCachedComponent<TouchInputComponent>()?.SimulateTouchMoved(evt);
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (evt.FingerId != _currentTouch.Id) return;
        _currentTouch.IsDown = false;
        _dragIndex = -1;
        if (DraggingProduce is not { } produce) return;
        if (_isWaitingForTouchSimulationBegin)
        {
            DropDraggedProp();
            return;
        }
        produce.GetCachedComponent<TouchInputComponent>()?.SimulateTouchEnded(evt);
        _draggingProduce = null;
        if (!_goToThirstyState && CanDestroyGrowable) DestroyGrowable();
    }

    /// <summary>The point of the plant under the finger, or the one found last when the finger is off it.</summary>
    public Vector3 GetDraggingSpawnedPosition()
    {
        _hasDraggingSpawnedPosition = false;
        var position = _currentTouch.LastEvent.Position;
        var origin = _dragCamera?.ScreenToWorldPoint(new Vector3(position, 0f)) ?? new Vector3(position, 0f);
        if (GetComponent<Collider>() is { } collider)
        {
            var forward = _dragCamera?.Transform.Forward ?? -Vector3.UnitZ;
            var direction = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
            foreach (var hit in Physics.RaycastAll(origin, direction))
            {
                if (!ReferenceEquals(hit.Collider, collider)) continue;
                _draggingSpawnedPosition = hit.Point;
                _hasDraggingSpawnedPosition = true;
                break;
            }
        }
        return _draggingSpawnedPosition;
    }

    /// <summary>Sets the produce to come out at the produce moment, then starts the harvest's animation.</summary>
    public void GoToHarvestedState()
    {
        _spawnProduceOnHarvested = true;
        StartHarvestedState();
    }

    /// <summary>
    /// Starts the harvest's animation. A plant without one has no produce moment to wait for: its produce comes out at
    /// once, or, harvested into a basket, it ends its harvest at the next frame step.
    /// </summary>
    public void StartHarvestedState()
    {
        if (_isHarvested) return;
        _isHarvested = true;
        PlayStateAnimation(_harvestedAnimationName);
        if (_hasHarvestingAnimation) return;
        if (_spawnProduceOnHarvested) SpawnRemainingProduce();
        else _destroyPropAtUpdateEnded = true;
    }

    /// <summary>The harvest animation's produce moment: the rest of the produce at the plant's spawn points.</summary>
    public void SpawnProduceAnimationCallback(Animator? animator)
    {
        if (animator is null || !ReferenceEquals(animator, _animator) || !_spawnProduceOnHarvested) return;
        SpawnRemainingProduce();
    }

    // Not named like the clips' produce cue: the animator calls every method of that name on the plant's object.
    private void SpawnRemainingProduce()
    {
        _pendingSpawnItemsCount = _spawnPositions.Count;
        for (var i = 0; i < _spawnPositions.Count; i++)
        {
            if (i == _dragIndex) continue;
            if (_spawnPositions[i] is { IsDestroyed: false } point && _spawner is not null && _spawner.TrySpawnAtPosition(point.Position)) continue;
            _pendingSpawnItemsCount = i;
            OnHarvested();
            break;
        }
    }

    private void OnSpawned(SceneObject item)
    {
        if (item.GetComponent<Prop>() is not { } prop)
        {
            _currentTouch.IsDown = false;
            return;
        }
        _spawnedItemsCount++;
        OnHarvested();
        var isDown = _currentTouch.IsDown;
        if (_hasDraggingSpawnedPosition && Vector3.Distance(item.Transform.Position, _draggingSpawnedPosition) < 1f) _draggingProduce = prop;
        if (ReferenceEquals(_draggingProduce, prop))
        {
            if (isDown)
            {
                _isWaitingForTouchSimulationBegin = true;
                StartRoutine(LateBeginDragSimulation());
                return;
            }
            if (_currentTouch.LastEvent.Phase == TouchPhase.Moved) DropDraggedProp();
            _draggingProduce = null;
        }
        if (prop.GetCachedComponent<PhysicsComponent>() is { PhysicsEnabled: true }) prop.GetCachedComponent<PlacementComponent>()?.PlaceItem();
    }

    /// <summary>Starts the hand-over of the finger to the produce at the end of this frame.</summary>
    public void BeginDragSimulation() => StartRoutine(LateBeginDragSimulation());

    private IEnumerator LateBeginDragSimulation()
    {
        yield return WaitForEndOfFrame.Instance;
        _isWaitingForTouchSimulationBegin = false;
        if (DraggingProduce?.GetCachedComponent<TouchInputComponent>() is not { } touch) yield break;
        touch.SimulateTouchBegan(_currentTouch.LastEvent);
        touch.SimulateTouchMoved(_currentTouch.LastEvent);
    }

    /// <summary>Ends the harvest once every produce is out and its animation done: the plant goes, or starts again thirsty.</summary>
    public void OnHarvested()
    {
        if (_spawnedItemsCount < _pendingSpawnItemsCount || (_hasHarvestingAnimation && !_isHarvestAnimationCompleted)) return;
        if (!_goToThirstyState)
        {
            DestroyGrowable();
            return;
        }
        _spawnProduceOnHarvested = false;
        _isHarvestAnimationCompleted = false;
        _isHarvested = false;
        _spawnedItemsCount = 0;
        SetState(EGrowableState.Thirsty, true);
    }

    /// <summary>Removes the plant, unless its produce is still held; its dirt pile shows and is free again.</summary>
    public void DestroyGrowable()
    {
        if (DraggingProduce is not null) return;
        if (_animator is not null) _animator.Enabled = false;
        SetGrowableVisuals(false);
        if (GetComponent<Prop>() is not { } prop) return;
        prop.GetCachedComponent<IAnchorAttacher>()?.Parent?.UnAnchor(false, false, true);
        prop.Despawn(unAnchor: false);
    }

    /// <summary>
    /// Whether a ripe plant not yet harvested can be harvested into <paramref name="basketProp"/>: a basket that takes
    /// the plant's produce.
    /// </summary>
    public bool CanHarvestIntoBasket(IProp? basketProp) =>
        CurrentStateName == EGrowableState.Harvestable.Value
        && basketProp is not (null or Component { IsDestroyed: true })
        && !_isHarvested
        && basketProp.GetCachedComponent<Basket>() is { } basket
        && GetCachedComponent<BasketItem>() is { } item
        && basket.CanStoreItem(item.InventoryId);

    /// <summary>
    /// The harvest into the basket held over the plant: all its produce is counted in, its pictures fly in, and no
    /// produce comes out. The plant then goes as after any harvest.
    /// </summary>
    public void Harvest()
    {
        if (DraggingPropDuringHovered?.GetCachedComponent<Basket>() is not { } basket) return;
        var item = GetCachedComponent<BasketItem>();
        basket.AddItemToBasket(item?.InventoryId ?? "", _spawnPositions.Count, item?.ItemVisuals, playVfx: true, item?.ShouldDestroySpritesOnHarvest ?? true);
        _pendingSpawnItemsCount = 0;
        StartHarvestedState();
    }

    /// <summary>Puts the produce down where it is when the finger left before its drag could begin.</summary>
    public void DropDraggedProp()
    {
        if (DraggingProduce is not { } produce || produce.GetCachedComponent<PhysicsComponent>() is not { } physics) return;
        physics.EnablePhysics(PhysicsLockId, force: true);
        produce.GetCachedComponent<PlacementComponent>()?.PlaceItem();
        produce.GetCachedComponent<TouchInputComponent>()?.SimulateTouchEnded();
        _draggingProduce = null;
    }
}
