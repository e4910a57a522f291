using System.Numerics;
using Tovel.Audio;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Menus;

/// <summary>
/// Brings the tray's characters into the room. A tile dragged out (pulled up, held or flicked) sends its character to the
/// finger: it is made in the room under the finger, and once it is there the finger is handed to the character's own
/// touch input, so the ordinary prop drag follows the finger while the button is still held and drops it where the finger
/// lets go. A tapped tile sends its character to a random spot between 10 % and 90 % of the screen's width, where it is
/// dropped at once. A tile whose character is not on the device yet starts its download instead.
/// </summary>
[DataName("CarouselCharacterDragHandler")]
public sealed class CarouselCharacterDragHandler : Component
{
    public const string TapSoundPath = "Audio/SFX/UI/TrayTap";
    public const string LandingSoundPath = "Audio/SFX/UI/TrayLanding";

    [SerializeField] private TovuiCarousel? _carousel;
    [SerializeField] private Vector2 _tapSpawnScreenRatio = new(0.5f, 0.35f);
    [SerializeField] private float _tapSpawnMaxXOffset = 0.4f;
    [SerializeField] private string _tapSfx = TapSoundPath;
    [SerializeField] private string _landingSfx = LandingSoundPath;

    private TovuiCarousel? _subscribed;
    private TouchInputComponent? _propTouchInputComponent;
    private bool _handedOver;
    private int _fingerId;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public TovuiCarousel? Carousel { get => _carousel ??= Owner.GetComponentInParent<TovuiCarousel>(includeInactive: true) ?? Owner.Engine.FindAll<TovuiCarousel>().FirstOrDefault(); set => _carousel = value; }

    /// <summary>A drag-out is in progress: the finger is bringing a character into the room.</summary>
    public bool DragActive { get; private set; }

    /// <summary>A tapped character is on its way into the room.</summary>
    public bool IsTapSpawn { get; private set; }

    /// <summary>The finger was lifted before the character was handed the drag.</summary>
    public bool IsTouchEnded { get; private set; }

    /// <summary>The proxy of the character being taken out, until it stands in the room.</summary>
    public CharacterProxy? DraggedCharacter { get; private set; }

    /// <summary>The last touch seen of the finger that is taking a character out.</summary>
    public TouchEvent LastTouchEvent { get; private set; }

    /// <summary>Where the last tapped character was sent, in screen pixels.</summary>
    public TouchEvent TapSpawnTouchEvent { get; private set; }

    /// <summary>How many characters have landed in the room with their sound.</summary>
    public int Landings { get; private set; }

    /// <summary>How many times a character was handed the finger; once per character taken out.</summary>
    public int HandOvers { get; private set; }

    public event Action? DragStarted;

    public event Action? DragEnded;

    /// <summary>A character was handed the finger or dropped in the room.</summary>
    public event Action? PropLoaded;

    protected override void Start() => Subscribe();

    private void Subscribe()
    {
        if (Carousel is not { } carousel || ReferenceEquals(_subscribed, carousel)) return;
        _subscribed = carousel;
        carousel.ItemDraggedOut += OnCarouselItemDraggedOut;
        carousel.ItemTapped += OnCarouselItemTapped;
        carousel.ItemSimulatedTap += OnCarouselItemSimulatedTap;
    }

    /// <summary>A tile was dragged out: its character comes out under the finger, when it can.</summary>
    public void OnCarouselItemDraggedOut(string id, TovuiCarousel carousel, PointerEventData eventData)
    {
        if (DragActive || DraggedCharacter is not null || string.IsNullOrEmpty(id)) return;
        if (eventData is null || carousel?.ItemManager is not { } tiles) return;
        var tile = eventData.PointerPress?.GetComponentInParent<CharacterCarouselItem>(includeInactive: true) ?? tiles.GetItem(id) as CharacterCarouselItem;
        if (tile is not { IsFullyAvailable: true } || !string.Equals(tile.Id, id, StringComparison.Ordinal) || GetItemFromId(id, carousel) is null) return;
        _carousel = carousel;
        DragActive = true;
        carousel.SetTouchesActive(false);
        DragStarted?.Invoke();
        _fingerId = eventData.PointerId < 0 ? 0 : eventData.PointerId;
        IsTouchEnded = false;
        LastTouchEvent = new TouchEvent(_fingerId, eventData.Position, Vector2.Zero, 0f, 0, TouchPhase.Began);
        if (!RemoveCharacterFromTray(isTapped: false, tile, carousel)) EndDrag();
    }

    public void OnCarouselItemTapped(TovuiCarouselItem tile, TovuiCarousel carousel) => OnTap(tile, carousel);

    public void OnCarouselItemSimulatedTap(TovuiCarouselItem tile, TovuiCarousel carousel) => OnTap(tile, carousel);

    private void OnTap(TovuiCarouselItem tile, TovuiCarousel carousel)
    {
        if (DragActive || DraggedCharacter is not null || tile is null || carousel is null) return;
        if (tile is CharacterCarouselItem { IsFullyAvailable: false } waiting)
        {
            waiting.AttemptDownload();
            return;
        }
        if (tile.Id is null || GetItemFromId(tile.Id, carousel) is null) return;
        _carousel = carousel;
        IsTapSpawn = true;
        var screen = Owner.Engine.Screen;
        var at = TapSpawnPoint(_tapSpawnScreenRatio, _tapSpawnMaxXOffset, screen.Width, screen.Height, Random.Shared.NextSingle());
        TapSpawnTouchEvent = new TouchEvent(0, at, Vector2.Zero, 0f, 1, TouchPhase.Began);
        LastTouchEvent = TapSpawnTouchEvent;
        PlaySound(_tapSfx);
        if (!RemoveCharacterFromTray(isTapped: true, tile, carousel)) IsTapSpawn = false;
    }

    /// <summary>Where a tapped character goes: the spawn ratio of the screen, shifted sideways by up to the largest offset (<paramref name="random"/> in 0 … 1).</summary>
    public static Vector2 TapSpawnPoint(Vector2 ratio, float maxXOffset, float width, float height, float random)
    {
        var offset = -maxXOffset + 2f * maxXOffset * Math.Clamp(random, 0f, 1f);
        return new Vector2((ratio.X + offset) * width, ratio.Y * height);
    }

    /// <summary>The tray collection's item of that id, or none.</summary>
    public static IItem? GetItemFromId(string id, TovuiCarousel carousel)
    {
        if (carousel?.Settings is not { CollectionId: { Length: > 0 } collectionId }) return null;
        return carousel.Engine.Services.Get<IInventoryService>()?.GetCollection(collectionId).Get(id);
    }

    /// <summary>The character is made in the room, under the finger or at the tap's spot, and its tile leaves the strip.</summary>
    public bool RemoveCharacterFromTray(bool isTapped, TovuiCarouselItem tile, TovuiCarousel carousel)
    {
        if (tile?.Id is not { } id || carousel?.ItemManager is not { } tiles) return false;
        var proxy = RoomCharacters.Make(Owner.Engine, id, WorldPointUnder(LastTouchEvent.Position));
        if (proxy is null) return false;
        tiles.DisableCarouselItem(tile);
        carousel.EnableEmptyTrayIcon(true);
        _handedOver = false;
        DraggedCharacter = proxy;
        if (proxy.Prop is not null) OnProxySpawned(proxy);
        return true;
    }

    /// <summary>A point on the room's floor line under a screen point, as the room's camera sees it.</summary>
    public Vector3 WorldPointUnder(Vector2 screenPoint)
    {
        var camera = RoomCamera();
        if (camera is null) return new Vector3(screenPoint, 0f);
        var near = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var far = camera.ScreenToWorldPoint(new Vector3(screenPoint, 100f));
        var direction = far - near;
        // Where the ray meets the depth the room's characters stand at.
        var t = MathF.Abs(direction.Z) > 1e-5f ? (CharacterDepth - near.Z) / direction.Z : 0f;
        return near + direction * t;
    }

    /// <summary>The depth the room's characters stand at, behind the row of props.</summary>
    public const float CharacterDepth = 50f;

    private Camera? RoomCamera() =>
        Owner.Engine.FindAll<Camera>().FirstOrDefault(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera")
        ?? Owner.Engine.FindAll<Camera>().FirstOrDefault(c => c.Owner.ActiveInHierarchy);

    /// <summary>The character is there: it leaves the tray for good and takes the finger, or, tapped, is dropped at once.</summary>
    public void OnProxySpawned(CharacterProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        if (_handedOver || proxy.Prop is not Component prop) return;
        _handedOver = true;
        var character = prop.Owner;
        if (character.GetComponent<CharacterBehaviour>() is { IsTrayCharacter: true } identity) identity.SetTrayCharacter(false);
        character.Transform.Rotation = Quaternion.Identity;
        foreach (var stowable in character.GetComponents<ITrayStowable>()) stowable.OnRemovedFromTray();
        var touch = character.GetComponent<TouchInputComponent>() ?? throw new NullReferenceException(nameof(TouchInputComponent));
        HandOvers++;
        if (IsTapSpawn)
        {
            if (_carousel is not null) _carousel.IsTappedCharacterLoading = true;
            var evt = TapSpawnTouchEvent;
            touch.SimulateTouchBegan(evt);
            touch.SimulateTouchMoved(evt with { Phase = TouchPhase.Moved });
            touch.SimulateTouchEnded(evt with { Phase = TouchPhase.Ended });
            CharacterAddedToRoomEvent.SendEvent(Engine.Services, proxy.CharacterID);
            PlaySound(_landingSfx);
            Landings++;
            IsTapSpawn = false;
            IsTouchEnded = false;
            DraggedCharacter = null;
            PropLoaded?.Invoke();
            if (_carousel is not null) _carousel.IsTappedCharacterLoading = false;
            return;
        }
        _propTouchInputComponent = touch;
        touch.SimulateTouchBegan(LastTouchEvent with { Phase = TouchPhase.Began });
        touch.SimulateTouchMoved(LastTouchEvent with { Phase = TouchPhase.Moved });
        if (IsTouchEnded)
        {
            touch.SimulateTouchEnded(LastTouchEvent with { Phase = TouchPhase.Ended });
            IsTouchEnded = false;
            Landed(proxy);
            EndDrag();
        }
        PropLoaded?.Invoke();
    }

    /// <summary>Follows the finger that took the character out: moves go to the character, and its lifting drops it.</summary>
    protected override void Update()
    {
        if (DraggedCharacter is { IsDestroyed: false } waiting && !_handedOver && waiting.Prop is not null) OnProxySpawned(waiting);
        if (!DragActive) return;
        var found = false;
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId != _fingerId) continue;
            found = true;
            var evt = TouchEvent.From(touch);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                ReleaseItem(evt);
                return;
            }
            if (evt.Position != LastTouchEvent.Position) MoveItem(evt with { Phase = TouchPhase.Moved });
        }
        if (!found) ReleaseItem(LastTouchEvent with { Phase = TouchPhase.Ended });
    }

    public void MoveItem(TouchEvent evt)
    {
        LastTouchEvent = evt;
        _propTouchInputComponent?.SimulateTouchMoved(evt);
        Engine.Services.Get<Tovel.Props.ICharacterTrayService>()?.ResetInactivityDelay();
    }

    /// <summary>The finger is lifted: the character is dropped where it is, or, not handed the finger yet, as soon as it is.</summary>
    public void ReleaseItem(TouchEvent evt)
    {
        LastTouchEvent = evt;
        if (_propTouchInputComponent is { } touch && DraggedCharacter is { } proxy)
        {
            touch.SimulateTouchEnded(evt);
            Landed(proxy);
            EndDrag();
            return;
        }
        IsTouchEnded = true;
        if (DraggedCharacter is null) EndDrag();
    }

    private void Landed(CharacterProxy proxy)
    {
        if (proxy.IsLoaded) CharacterAddedToRoomEvent.SendEvent(Engine.Services, proxy.CharacterID);
        PlaySound(_landingSfx);
        Landings++;
    }

    private void EndDrag()
    {
        if (DragActive) DragEnded?.Invoke();
        DragActive = false;
        _propTouchInputComponent = null;
        DraggedCharacter = null;
        _carousel?.SetTouchesActive(true);
    }

    private void PlaySound(string path)
    {
        if (!string.IsNullOrEmpty(path)) Audio?.PlayUISFX(path);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.ItemDraggedOut -= OnCarouselItemDraggedOut;
        _subscribed.ItemTapped -= OnCarouselItemTapped;
        _subscribed.ItemSimulatedTap -= OnCarouselItemSimulatedTap;
        _subscribed = null;
    }
}
