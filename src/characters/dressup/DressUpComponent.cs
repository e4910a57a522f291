using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// A character's wardrobe in the room. Items go on one at a time in wardrobe order, each taking off the worn items
/// whose slots it shares; after the last comes the undressed step, then the first again. Default items fill slots left
/// empty, from the moment the character comes in. A change is gathered while its materials load and shown at once when they are all in, removals before
/// additions. Worn items can be hidden (the body sprites they covered come back) and shown again; whatever is worn or
/// loading when the character goes gives its materials back.
/// </summary>
[DataName("DressUpComponent")]
public class DressUpComponent : Component, IPropComponent, IDressable, IRoomModeHandler
{
    /// <summary>Where the character's proxy keeps what it was last dressed in: an item id, or empty when undressed.</summary>
    public const string SavedItemKey = "DressUpItem";

    [SerializeField] private List<DressUpItemAsset?> _defaultItems = new();
    [SerializeField] private bool _dressOnCallback;

    private DressUpAnchors _anchors = new();
    private DressUpMapping _bodySprites = new();
    private readonly List<AddressableDressUpItem> _equippedItems = new();
    private readonly List<AddressableDressUpItem> _loadedDressUpItems = new();
    private readonly List<AddressableDressUpItem> _unloadedDressUpItems = new();
    private readonly List<AddressableDressUpItem> _pendingItems = new();
    private readonly List<Renderer> _affectedRenderers = new();
    private List<AddressableDressUpItem> _wardrobe = new();
    private List<AddressableDressUpItem> _addressableDefaultItems = new();
    private DressUpItemAsset.Slots _occupiedSlots;
    private int _dressUpLockCount;
    private int _currentItemIndex = -1;
    private bool _areEquippedItemsHidden;
    private bool _tablesBuilt;
    private bool _waitingForStage;
    private bool _dressOnRoomModeChanged;
    private bool _dressOnArrival;
    private IRoomModesService? _roomModes;
    private IPropData? _data;
    private Action<IReadOnlyList<Renderer>>? _dressed;
    private Action<IReadOnlyList<Renderer>>? _undressed;

    public List<DressUpItemAsset?> DefaultItems { get => _defaultItems; set => _defaultItems = value ?? new(); }

    /// <summary>Changes are shown only when told (the change's show decides when), not as soon as they are gathered.</summary>
    public bool DressOnCallbackSetting { get => _dressOnCallback; set => _dressOnCallback = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public int WardrobeCount => _wardrobe.Count;

    public IReadOnlyList<AddressableDressUpItem> Wardrobe => _wardrobe;

    public IReadOnlyList<AddressableDressUpItem> EquippedItems => _equippedItems;

    public int CurrentItemIndex => _currentItemIndex;

    public bool AreEquippedItemsHidden => _areEquippedItemsHidden;

    public int DressUpLockCount => _dressUpLockCount;

    /// <summary>Told with the renderers of each item drawn; subscribing while something is worn tells at once.</summary>
    public event Action<IReadOnlyList<Renderer>>? Dressed
    {
        add
        {
            _dressed -= value;
            _dressed += value;
            if (_equippedItems.Count > 0) value?.Invoke(_affectedRenderers);
        }
        remove => _dressed -= value;
    }

    public event Action<IReadOnlyList<Renderer>>? Undressed
    {
        add
        {
            _undressed -= value;
            _undressed += value;
            if (_equippedItems.Count == 0) value?.Invoke(_affectedRenderers);
        }
        remove => _undressed -= value;
    }

    /// <summary>A change caused by the room changing its look is always shown at once.</summary>
    /// <summary>
    /// Whether a change waits for its show to call for it. What a character comes in wearing, and what a room look
    /// switches to, are drawn at once: a character arriving does not jump into its clothes, and can be carried at once.
    /// </summary>
    protected virtual bool DressOnCallback => _dressOnCallback && !_dressOnRoomModeChanged && !_dressOnArrival;

    public int Priority => 0;

    protected DressUpMaterials Materials => Owner.Engine.Services.State<DressUpMaterials>();

    /// <summary>The record saved with the character: what it wears is kept in it, so a visit later it wears it again.</summary>
    public virtual void OnDataLoaded(IPropData data) => _data = data;

    protected override void Start() => Initialize();

    /// <summary>Set up once: the wardrobe (now, or once the room's services are ready) and the default items.</summary>
    public virtual void Initialize()
    {
        if (_tablesBuilt) return;
        BuildTables();
        // The default items are ready before the first dressing, so a character comes in wearing them.
        _addressableDefaultItems = _defaultItems.OfType<DressUpItemAsset>().Select(i => new AddressableDressUpItem(i, Materials)).ToList();
        SetUpWardrobe();
        if (_wardrobe.Count == 0)
        {
            _waitingForStage = true;
            GameEventDispatcher.In(Engine.Services).AddEventHandler<StageAsyncServicesIntializedEvent>(OnStageServicesReady);
        }
        _roomModes = Owner.Engine.Services.Get<IRoomModesService>();
        _roomModes?.Register(this);
    }

    /// <summary>When the room's new look rules out what is worn, the character moves on to the next item it may wear, or undresses.</summary>
    public void OnRoomModeSwitch(string? newMode)
    {
        if (_currentItemIndex < 0 || _currentItemIndex >= _wardrobe.Count || _wardrobe[_currentItemIndex].IsItemValid()) return;
        _dressOnRoomModeChanged = true;
        if (!DressNextItem()) _dressOnRoomModeChanged = false;
    }

    private void OnStageServicesReady(StageAsyncServicesIntializedEvent evt)
    {
        StopWaitingForStage();
        SetUpWardrobe();
    }

    private void StopWaitingForStage()
    {
        if (!_waitingForStage) return;
        _waitingForStage = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageAsyncServicesIntializedEvent>(OnStageServicesReady);
    }

    private void SetUpWardrobe()
    {
        if (_wardrobe.Count > 0) return;
        if (Owner.Engine.Services.Get<IDressUpService>() is not { } service || CharacterId() is not { } id) return;
        _wardrobe = service.GetCharacterDressUpItems(id);
        _dressOnArrival = true;
        try
        {
            DressOnArrival();
        }
        finally
        {
            // A change still loading clears it when it is drawn.
            if (_dressUpLockCount == 0) _dressOnArrival = false;
        }
    }

    private void DressOnArrival()
    {
        if (_data is { } data && data.HasKey(SavedItemKey) && data.Get<string>(SavedItemKey) is { } saved)
        {
            if (saved.Length == 0)
            {
                WearDefaultItems();
                return;
            }
            var index = _wardrobe.FindIndex(i => i.Item.ItemId == saved && i.IsItemValid());
            if (index >= 0)
            {
                DressAsTappedTo(index);
                _currentItemIndex = index;
                return;
            }
        }
        DressNextItem();
    }

    /// <summary>
    /// Puts on what the taps that reached the saved item left worn: each tap put on the next item and took off only what
    /// shares its slots, so an earlier item in other slots (a party hat under new dungarees) is still worn with it.
    /// </summary>
    private void DressAsTappedTo(int index)
    {
        var worn = new List<AddressableDressUpItem>();
        for (var i = 0; i <= index; i++)
        {
            var item = _wardrobe[i];
            if (!item.IsItemValid()) continue;
            worn.RemoveAll(w => (w.Item.OccupiedSlots & item.Item.OccupiedSlots) != 0);
            worn.Add(item);
        }
        UpdateDressUpLock(1);
        foreach (var item in worn) PutOn(item, isDefault: false);
        FillEmptySlotsWithDefaultItems();
        UpdateDressUpLock(-1);
    }

    private string? CharacterId() => (CollectionHandler?.GetCachedComponent<ICharacter>() ?? (RootSceneObject ?? Owner).GetComponent<ICharacter>())?.ID;

    private void BuildTables()
    {
        _tablesBuilt = true;
        var root = RootSceneObject ?? Owner;
        _anchors = new DressUpAnchors(root);
        _anchors.Initialize();
        foreach (var anchor in _anchors.Anchors) anchor.Disable();
        _bodySprites = new DressUpMapping(root);
        _bodySprites.Initialize();
    }

    /// <summary>The next item valid here, or, after the last, the undressed step.</summary>
    public bool DressNextItem()
    {
        var changed = StepToNextItem();
        if (changed) _data?.Set(SavedItemKey, GetMainEquippedDressUpItem() ?? "");
        return changed;
    }

    private bool StepToNextItem()
    {
        if (_wardrobe.Count == 0) return false;
        var next = FindNextValidItem(_currentItemIndex + 1);
        if (next >= 0)
        {
            Dress(next);
            _currentItemIndex = next;
            return true;
        }
        if (_currentItemIndex == -1) return false;
        UndressAll();
        _currentItemIndex = -1;
        return true;
    }

    private int FindNextValidItem(int start)
    {
        if (start < 0 || start >= _wardrobe.Count) return -1;
        for (var i = start; i < _wardrobe.Count; i++)
        {
            if (_wardrobe[i].IsItemValid()) return i;
        }
        return -1;
    }

    public void Dress(int wardrobeIndex)
    {
        if (wardrobeIndex < 0 || wardrobeIndex >= _wardrobe.Count) return;
        UpdateDressUpLock(1);
        PutOn(_wardrobe[wardrobeIndex], isDefault: false);
        FillEmptySlotsWithDefaultItems();
        UpdateDressUpLock(-1);
    }

    private void PutOn(AddressableDressUpItem item, bool isDefault)
    {
        UpdateDressUpLock(1);
        _occupiedSlots |= item.Item.OccupiedSlots;
        if (!_pendingItems.Contains(item)) _pendingItems.Add(item);
        item.LoadItem(loaded =>
        {
            _pendingItems.Remove(loaded);
            if (!isDefault) EmptySlots(loaded.Item.OccupiedSlots, except: loaded);
            _occupiedSlots |= loaded.Item.OccupiedSlots;
            if (!_loadedDressUpItems.Contains(loaded)) _loadedDressUpItems.Add(loaded);
            UpdateDressUpLock(-1);
        });
    }

    private void EmptySlots(DressUpItemAsset.Slots slots, AddressableDressUpItem? except)
    {
        for (var i = _equippedItems.Count - 1; i >= 0; i--)
        {
            var worn = _equippedItems[i];
            if (!ReferenceEquals(worn, except) && (worn.Item.OccupiedSlots & slots) != 0) MarkForRemoval(worn);
        }
    }

    private void MarkForRemoval(AddressableDressUpItem item)
    {
        if (!_unloadedDressUpItems.Contains(item)) _unloadedDressUpItems.Add(item);
        _occupiedSlots &= ~item.Item.OccupiedSlots;
    }

    private void FillEmptySlotsWithDefaultItems()
    {
        foreach (var item in _addressableDefaultItems)
        {
            if ((item.Item.OccupiedSlots & _occupiedSlots) == 0) PutOn(item, isDefault: true);
        }
    }

    private void WearDefaultItems()
    {
        UpdateDressUpLock(1);
        FillEmptySlotsWithDefaultItems();
        UpdateDressUpLock(-1);
    }

    public bool AreSlotsAvailable(DressUpItemAsset.Slots slots) => (slots & _occupiedSlots) == 0;

    public void Undress(string itemId)
    {
        if (_equippedItems.FirstOrDefault(i => i.Item.ItemId == itemId) is not { } worn) return;
        UpdateDressUpLock(1);
        MarkForRemoval(worn);
        FillEmptySlotsWithDefaultItems();
        UpdateDressUpLock(-1);
    }

    /// <summary>Takes off every worn wardrobe item; worn default items stay, and empty slots take theirs.</summary>
    public virtual void UndressAll()
    {
        UpdateDressUpLock(1);
        foreach (var item in _wardrobe)
        {
            if (_equippedItems.Contains(item)) MarkForRemoval(item);
        }
        FillEmptySlotsWithDefaultItems();
        UpdateDressUpLock(-1);
    }

    public virtual bool HasItems() => IsActiveAndEnabled && _wardrobe.Count > 0 && _dressUpLockCount == 0 && !_areEquippedItemsHidden;

    public string? GetMainEquippedDressUpItem() =>
        _currentItemIndex >= 0 && _currentItemIndex < _wardrobe.Count ? _wardrobe[_currentItemIndex].Item.ItemId : null;

    private void UpdateDressUpLock(int delta)
    {
        var old = _dressUpLockCount;
        _dressUpLockCount = Math.Max(0, old + delta);
        if (old == 0 && _dressUpLockCount > 0) OnLockActivated();
        else if (old > 0 && old + delta <= 0) OnLockDeactivated();
    }

    protected virtual void OnLockActivated()
    {
    }

    protected virtual void OnLockDeactivated()
    {
        PrepareDressUpChange();
        if (DressOnCallback) return;
        RefreshDressUpVisuals();
    }

    protected virtual void PrepareDressUpChange()
    {
    }

    /// <summary>Draws the gathered change: what was taken off first, then what was put on.</summary>
    public void RefreshDressUpVisuals()
    {
        _dressOnRoomModeChanged = false;
        _dressOnArrival = false;
        foreach (var item in _unloadedDressUpItems.ToList())
        {
            SetBodySpritesVisible(item, true);
            _anchors.RemoveDecorationFrom(item.Item, _affectedRenderers);
            UnapplyExtraTags(item.Item.ExtraTags);
            _undressed?.Invoke(_affectedRenderers);
            item.UnloadItem(null);
            _equippedItems.Remove(item);
        }
        _unloadedDressUpItems.Clear();
        foreach (var item in _loadedDressUpItems.ToList())
        {
            SetBodySpritesVisible(item, false);
            _anchors.DecorateWith(item.Item, _affectedRenderers);
            ApplyExtraTags(item.Item.ExtraTags);
            _dressed?.Invoke(_affectedRenderers);
            if (!_equippedItems.Contains(item)) _equippedItems.Add(item);
            if (_areEquippedItemsHidden) ShowItem(item, false);
        }
        _loadedDressUpItems.Clear();
    }

    /// <summary>
    /// Seated, each worn sprite that moves on sitting leaves its anchor for its seated one, which follows the visibility
    /// of the sprite the first anchor sat on; items put on while seated do the same when this runs again.
    /// </summary>
    public void OnSit()
    {
        foreach (var item in _equippedItems) _anchors.OnSit(item.Item);
    }

    /// <summary>Standing again, the worn items' sprites go back to their own anchors.</summary>
    public void OnStand()
    {
        foreach (var item in _equippedItems) _anchors.OnStand(item.Item);
    }

    protected virtual void ApplyExtraTags(List<Tag> tags)
    {
    }

    protected virtual void UnapplyExtraTags(List<Tag> tags)
    {
    }

    private void SetBodySpritesVisible(AddressableDressUpItem item, bool visible)
    {
        _bodySprites.SetVisible(item.Item.HiddenCharacterSprites, visible);
    }

    /// <summary>Hides every worn item, not only the last one drawn, and shows the body sprites they covered.</summary>
    public void HideEquippedItems()
    {
        _areEquippedItemsHidden = true;
        foreach (var item in _equippedItems)
        {
            ShowItem(item, false);
            SetBodySpritesVisible(item, true);
        }
    }

    public void ShowEquippedItems()
    {
        _areEquippedItemsHidden = false;
        foreach (var item in _equippedItems)
        {
            ShowItem(item, true);
            SetBodySpritesVisible(item, false);
        }
    }

    private void ShowItem(AddressableDressUpItem item, bool shown)
    {
        foreach (var sprite in item.Item.ItemSprites)
        {
            _anchors.Get(sprite.AnchorId)?.Owner.SetActive(shown);
        }
    }

    public void SetEnabled(bool isEnabled) => Enabled = isEnabled;

    public void UnloadItemMaterial(AddressableDressUpItem item) => item.UnloadItem(null);

    /// <summary>Whatever is worn, gathered or still loading gives its materials back.</summary>
    protected override void OnDestroy()
    {
        StopWaitingForStage();
        _roomModes?.Unregister(this);
        foreach (var item in _equippedItems.Concat(_loadedDressUpItems).Concat(_unloadedDressUpItems).Concat(_pendingItems).Distinct().ToList()) item.UnloadItem(null);
        _equippedItems.Clear();
        _loadedDressUpItems.Clear();
        _unloadedDressUpItems.Clear();
        _pendingItems.Clear();
    }
}
