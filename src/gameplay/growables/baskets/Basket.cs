using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;

namespace Tovel.Gameplay;

/// <summary>
/// A harvest basket: it collects produce of one kind at a time (harvested from a plant it is held over, scooped from
/// the ground, or dropped into it), lets the produce's pictures fly into it, and gives one back beside it per tap. Once
/// the last is taken out it takes any kind again. Its counts last as long as the room is open.
/// </summary>
[DataName("Basket")]
public sealed class Basket : Component, IPropComponent, ITappable
{
    /// <summary>How high above the basket's opening the pictures rise before they drop in.</summary>
    public const float FlightRise = 60f;
    public const float RiseDuration = 0.3f;
    public const float DropDuration = 0.5f;

    [SerializeField] private bool _canReplaceItems = true;
    [SerializeField] private Vector3 _spawnOffsetRange;
    [SerializeField] private BasketItemSpawner?[] _basketSpawners = Array.Empty<BasketItemSpawner?>();
    [SerializeField] private PunctualSoundEffect _basketInSFX = new();
    [SerializeField] private PunctualSoundEffect _basketOutSFX = new();
    [SerializeField] private string _vfxIdOnBinned = "PUFF_SMALL";
    [SerializeField] private Transform? _animationsContainer;

    private readonly List<Sequence> _sequences = new();
    private readonly Action<SceneObject> _onSpawned;
    private int _activeIndex = -1;
    private VisualEffectPlayer? _vfxPlayer;

    public Basket() => _onSpawned = OnSpawned;

    public event Action? BasketSpawnerPreSelected;

    public event Action? BasketSpawnerPostSelected;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public bool CanReplaceItems { get => _canReplaceItems; set => _canReplaceItems = value; }

    public Vector3 SpawnOffsetRange { get => _spawnOffsetRange; set => _spawnOffsetRange = value; }

    public BasketItemSpawner?[] BasketSpawners { get => _basketSpawners; set => _basketSpawners = value ?? Array.Empty<BasketItemSpawner?>(); }

    public PunctualSoundEffect BasketInSFX { get => _basketInSFX; set => _basketInSFX = value ?? new(); }

    public PunctualSoundEffect BasketOutSFX { get => _basketOutSFX; set => _basketOutSFX = value ?? new(); }

    public string VfxIdOnBinned { get => _vfxIdOnBinned; set => _vfxIdOnBinned = value ?? ""; }

    public Transform? AnimationsContainer { get => _animationsContainer; set => _animationsContainer = value; }

    public int ActiveIndex => _activeIndex;

    /// <summary>The spawner of the kind the basket holds now, or none while it is empty.</summary>
    public BasketItemSpawner? ActiveSpawner => _activeIndex >= 0 && _activeIndex < _basketSpawners.Length ? _basketSpawners[_activeIndex] : null;

    /// <summary>Pictures are still flying in: taps wait until they have landed.</summary>
    public bool IsHarvesting => _sequences.Count > 0;

    public void OnDataLoaded(IPropData data)
    {
        _vfxPlayer = CollectionHandler?.GetCachedComponent<VisualEffectPlayer>() ?? GetComponent<VisualEffectPlayer>();
        foreach (var spawner in _basketSpawners) spawner?.Initialize();
    }

    protected override void OnDestroy()
    {
        if (ActiveSpawner is { } active) active.Spawned -= _onSpawned;
        foreach (var sequence in _sequences.ToList()) sequence.Kill(complete: false);
        _sequences.Clear();
        base.OnDestroy();
    }

    /// <summary>A tap takes one produce out beside the basket; the tap still reaches the prop's other behaviours.</summary>
    public bool OnTapped(TouchEvent evt)
    {
        if (IsActiveAndEnabled && !IsHarvesting && ActiveSpawner is { } active) active.Spawn(_canReplaceItems);
        return false;
    }

    /// <summary>With a kind held, whether it is this one; empty, whether any of its spawners takes it.</summary>
    public bool CanStoreItem(string inventoryId)
    {
        if (ActiveSpawner is { } active) return active.CanStoreItem(inventoryId);
        foreach (var spawner in _basketSpawners)
        {
            if (spawner is not null && spawner.CanStoreItem(inventoryId)) return true;
        }
        return false;
    }

    public int GetSpawnerIndex(string inventoryId)
    {
        if (string.IsNullOrEmpty(inventoryId)) return -1;
        for (var i = 0; i < _basketSpawners.Length; i++)
        {
            if (_basketSpawners[i] is { } spawner && spawner.CanStoreItem(inventoryId)) return i;
        }
        return -1;
    }

    public void SetActiveIndex(int index)
    {
        if (index == _activeIndex) return;
        BasketSpawnerPreSelected?.Invoke();
        _activeIndex = index;
        BasketSpawnerPostSelected?.Invoke();
    }

    /// <summary>
    /// Counts produce into the basket and lets its pictures fly in. Produce of another kind than the one held is not
    /// counted (callers ask <see cref="CanStoreItem"/> first), though its pictures still fly and the basket is heard.
    /// </summary>
    public void AddItemToBasket(string inventoryId, int amountToAdd, IReadOnlyList<TovelSprite?>? sprites, bool playVfx, bool shouldDestroySprites)
    {
        if (ActiveSpawner is not { } active)
        {
            var index = GetSpawnerIndex(inventoryId);
            if (index >= 0)
            {
                SetActiveIndex(index);
                _basketSpawners[index]!.Spawned += _onSpawned;
                _basketSpawners[index]!.UpdateInventory(amountToAdd);
            }
        }
        else if (active.CanStoreItem(inventoryId))
        {
            active.UpdateInventory(amountToAdd);
        }
        BasketInventoryUpdatedEvent.SendEvent(Engine.Services, RootSceneObject ?? Owner);
        if (ActiveSpawner is null) return;
        if (_animationsContainer is not null && sprites is { Count: > 0 }) Fly(sprites, shouldDestroySprites);
        if (playVfx) _vfxPlayer?.Play(_vfxIdOnBinned);
        _basketInSFX.Play(Engine);
    }

    private void Fly(IReadOnlyList<TovelSprite?> sprites, bool shouldDestroySprites)
    {
        var sequence = Tweens.Sequence();
        var flying = new List<SceneObject>();
        foreach (var sprite in sprites)
        {
            if (sprite is not { IsDestroyed: false }) continue;
            flying.Add(sprite.Owner);
            SetupSequenceForHarvest(sprite.Transform, sequence);
        }
        sequence.OnComplete(() =>
        {
            if (shouldDestroySprites)
            {
                foreach (var item in flying)
                {
                    if (!item.IsDestroyed) SceneObject.Destroy(item);
                }
            }
            _sequences.Remove(sequence);
        });
        _sequences.Add(sequence);
        sequence.Play();
    }

    /// <summary>A picture rises above the basket's opening, then drops into it while it shrinks to half its size.</summary>
    public void SetupSequenceForHarvest(Transform sprite, Sequence sequence)
    {
        var container = _animationsContainer!;
        sprite.Owner.SetActive(true);
        sprite.SetParent(container, worldPositionStays: true);
        var position = sprite.Position;
        var scale = sprite.LocalScale;
        sequence.Insert(0f, sprite.MoveTo(position with { Y = container.Position.Y + FlightRise }, RiseDuration).SetEase(Ease.OutQuad));
        sequence.Insert(RiseDuration, sprite.LocalMoveTo(TweenAxis.Z, 0f, DropDuration / 2f).SetEase(Ease.InQuad));
        sequence.Insert(RiseDuration, sprite.LocalMoveTo(TweenAxis.X, 0f, DropDuration).SetEase(Ease.InQuad));
        sequence.Insert(RiseDuration, sprite.LocalMoveTo(TweenAxis.Y, 0f, DropDuration).SetEase(Ease.InQuad));
        sequence.Insert(RiseDuration, sprite.ScaleTo(new Vector3(scale.X / 2f, scale.Y / 2f, scale.Z), DropDuration).SetEase(Ease.InQuad));
    }

    /// <summary>Produce taken out: spread beside the basket and set on the ground; the last one empties the basket.</summary>
    private void OnSpawned(SceneObject item)
    {
        if (item.GetComponent<IProp>() is not { } prop) return;
        prop.GetCachedComponent<TapToPluck>()?.ForcePluckUsingPhysics();
        if (prop.GetCachedComponent<PhysicsComponent>() is { PhysicsEnabled: true })
        {
            if (_spawnOffsetRange.X != 0f)
            {
                var c = EngineRandom.InsideUnitCircle;
                var u = EngineRandom.Range(-_spawnOffsetRange.Y, _spawnOffsetRange.Y);
                item.Transform.Position += new Vector3(c.X * _spawnOffsetRange.X, u, c.Y * _spawnOffsetRange.Z);
            }
            prop.GetCachedComponent<PlacementComponent>()?.GroundProp(false);
        }
        prop.GetCachedComponent<GroundCheckComponent>()?.DisableTouchUntilGrounded();
        if (ActiveSpawner is { HasItemsInInventory: false } active)
        {
            active.Spawned -= _onSpawned;
            SetActiveIndex(-1);
        }
        _basketOutSFX.Play(Engine);
    }
}
