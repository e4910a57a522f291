using System.Globalization;
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.UI;
using Status = Tovel.Network.TovelNetworkHubButtonService.TovelNetworkHubButtonStatus;

namespace Tovel.Network;

/// <summary>
/// The hub button a grown-up may tap: a framed icon of one of our apps in a screen corner that slides in from beyond
/// the edge, shows the apps' icons one after another, each change made at the peak of a sparkle, and slides out again.
/// Drawn in code over the flow's screens, below the drawer, the hub and the product page; its pictures are the
/// "HubButton" atlas's and its icons the hub's media.
/// </summary>
[DataName("TovelNetworkHubButton")]
public sealed class TovelNetworkHubButton : Component
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);

    private AudioManager? Sounds => AudioManager.InstanceIn(Engine);

    public const string AppPositionSaveKey = "TovelNetworkHubButtonAppPosition";
    public const string Atlas = "HubButton";
    public const string SlideInSound = "Audio/SFX/HubButtonSlideIn";
    public const string SlideOutSound = "Audio/SFX/HubButtonSlideOut";
    public const string SparkleSound = "Audio/SFX/HubButtonSparkle";

    /// <summary>Above the flow's screens, below the drawer (30500) and the hub (31000).</summary>
    public const int SortingOrder = 30400;

    /// <summary>The button's size and its shown place from the bottom-left corner, in reference units.</summary>
    public const float Size = 136f;
    public static readonly Vector2 ShownPosition = new(28f, 28f);

    public const float SlideTime = 0.35f;
    public const float MaxFlash = 0.7f;

    private TovelNetworkHubButtonManager? _manager;
    private RectTransform? _rect;
    private RawImage? _icon;
    private RawImage? _outline;
    private RawImage? _flash;
    private Button? _control;
    private Vector2 _shownPosition;
    private Vector2 _hiddenPosition;
    private float _shown;
    private float _target;
    private bool _initialWaitDone;
    private float _flipWait = -1f;
    private bool _shining;
    private float _shineClock;

    public TovelNetworkHubButtonService Service { get; } = new();

    public Status CurrentStatus => Service.CurrentStatus;

    public bool IsVisible { get; private set; }

    public bool IsAnimating { get; private set; }

    public bool IsEnabled => _control is { Enabled: true };

    public string LocationName { get; private set; } = string.Empty;

    public TovelNetworkHubButtonConfig.LocationEntry LocationEntry { get; private set; } = TovelNetworkHubButtonConfig.LocationEntry.Empty;

    public TovelNetworkHubCycle.eType CycleType { get; private set; }

    /// <summary>The tappable square, for finding it on screen.</summary>
    public RectTransform? Rect => _rect;

    public RawImage? Icon => _icon;

    /// <summary>The rim over the icon; shown only while the configuration names an outline that is here.</summary>
    public RawImage? Outline => _outline;

    /// <summary>The sparkle's level, 0 to 0.7.</summary>
    public float FlashAmount { get; private set; }

    public float ShiningTime { get; set; } = 0.5f;

    /// <summary>How far in the button is: 0 beyond its edge, 1 at its place.</summary>
    public float Shown => _shown;

    /// <summary>The template's name for a place and an animation, as a button is asked for.</summary>
    public static string TemplateFor(string location, string animation) => string.Format(CultureInfo.InvariantCulture, "TovelNetworkHubButton/{0}{1}", location, animation);

    /// <summary>Builds the button, hidden beyond its edge, under its own canvas (or under the given parent).</summary>
    public static TovelNetworkHubButton Create(TovelNetworkHubButtonManager manager, Transform? parent)
    {
        var root = SceneObject.CreateUI("TovelNetworkHubButton", parent);
        if (parent is null)
        {
            SceneObject.DontDestroyOnLoad(root);
            root.AddComponent<Canvas>().SortingOrder = SortingOrder;
            if (EventSystem.Current is null)
            {
                root.AddComponent<EventSystem>();
                root.AddComponent<TouchInputModule>();
            }
        }
        var square = SceneObject.CreateUI("Hub Button", root.Transform);
        var rect = (RectTransform)square.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(Size, Size);
        rect.AnchoredPosition = ShownPosition;
        var button = square.AddComponent<TovelNetworkHubButton>();
        button._manager = manager;
        button._rect = rect;
        Picture(square, "hub_button_frame", raycast: true);
        button._icon = HubLook.Child(square.Transform, "Icon", new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f)).AddComponent<RawImage>();
        button._icon.RaycastTarget = false;
        button._outline = HubLook.Child(square.Transform, "Outline", new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f)).AddComponent<RawImage>();
        button._outline.RaycastTarget = false;
        button._outline.Owner.SetActive(false);
        button._flash = Picture(HubLook.Child(square.Transform, "Sparkle", Vector2.Zero, Vector2.One), "hub_button_sparkle", raycast: false);
        button._flash.Color = new Color(1f, 1f, 1f, 0f);
        button._control = square.AddComponent<Button>();
        button._control.OnClick.AddListener(button.OnButtonFire);
        button._hiddenPosition = new Vector2(-(Size + ShownPosition.X + 8f), ShownPosition.Y);
        button._shownPosition = ShownPosition;
        button.PlaceSquare();
        return button;
    }

    private static RawImage Picture(SceneObject target, string sprite, bool raycast)
    {
        var image = target.AddComponent<RawImage>();
        image.Texture = TovuiAtlasImage.Cut(target.Engine, Atlas, sprite);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>The place's settings; its offset pulls the shown place toward the corner by percentages of itself, the hidden place stays.</summary>
    public void InitializeButton(TovelNetworkHubButtonConfig.LocationEntry entry, string location)
    {
        LocationEntry = entry;
        LocationName = location;
        var (dx, dy) = Offset(entry.ButtonOffsetPercentage, _shownPosition);
        _shownPosition = new Vector2(_shownPosition.X + dx, _shownPosition.Y + dy);
        PlaceSquare();
    }

    /// <summary>How far "x,y" percentages pull a position toward its parent's origin; a text that is not two numbers is a configuration error.</summary>
    public static (float Dx, float Dy) Offset(string percentages, Vector2 position)
    {
        var parts = percentages.Split(',');
        if (parts.Length < 2) throw new FormatException("The hub button's offset '" + percentages + "' is not \"x,y\".");
        return (-(Number(parts[0]) / 100f) * position.X, -(Number(parts[1]) / 100f) * position.Y);
    }

    private static float Number(string text)
    {
        if (float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value)) return value;
        if (float.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out value)) return value;
        throw new FormatException("'" + text + "' is no percentage for the hub button's offset.");
    }

    // ---- The cycle of icons ----

    private List<string> Apps => _manager?.Configuration?.Apps ?? new List<string>();

    private int Position
    {
        get => _manager?.CurrentImageIndex ?? 0;
        set { if (_manager is not null) _manager.CurrentImageIndex = value; }
    }

    public bool CanShowButton(int index) => index >= 0 && index < Apps.Count && _manager?.IsTextureAvailable(Apps[index]) == true;

    public int LoadedImageSetIndex() => _manager?.FirstAvailableIndex() ?? -1;

    /// <summary>One step on, wrapping, at most once round, to the first app whose icon is here.</summary>
    public void SetNextImageIndex()
    {
        var count = Apps.Count;
        if (count == 0) return;
        var position = Position;
        for (var step = 0; step < count; step++)
        {
            position = position + 1 >= count ? 0 : position + 1;
            if (CanShowButton(position)) break;
        }
        Position = position;
    }

    public string GetCurrentImage() => Position >= 0 && Position < Apps.Count ? Apps[Position] : string.Empty;

    private void LoadCycleSettings()
    {
        CycleType = _manager?.Configuration?.CycleType ?? TovelNetworkHubCycle.eType.NoCycle;
        if (CycleType == TovelNetworkHubCycle.eType.ResumeCycle) Position = AdSaves.LoadInt(Engine, AppPositionSaveKey, Position);
        else if (CycleType == TovelNetworkHubCycle.eType.NoCycle) Position = 0;
        if (Position >= Apps.Count || Position < 0) Position = 0;
    }

    private void SaveCycleSettings()
    {
        if (CycleType == TovelNetworkHubCycle.eType.ResumeCycle) AdSaves.Save(Engine, AppPositionSaveKey, Position);
        else if (CycleType == TovelNetworkHubCycle.eType.NoCycle) Position = 0;
    }

    // ---- Showing and hiding ----

    /// <summary>
    /// Shows the button from where the cycle stands. A missing icon at that place gives way to the next app whose icon
    /// is here, so one missing picture never keeps the button away while others are ready.
    /// </summary>
    public void ShowButton()
    {
        LoadCycleSettings();
        if (!CanShowButton(Position)) SetNextImageIndex();
        if (!CanShowButton(Position))
        {
            SetCurrentStatus(Status.NO_APP_ICONS_FOUND);
            HideImmediately();
            return;
        }
        StartFlip();
        if (IsEnabled && !IsAnimating) Show();
    }

    private void Show()
    {
        if (!TovelInternetReachability.IsInternetReachable(Engine) || IsAnimating) return;
        StartAnimation();
        _manager?.LogShowButtonTelemetry();
    }

    private void StartAnimation()
    {
        if (LoadedImageSetIndex() < 0)
        {
            SetCurrentStatus(Status.NO_APP_ICONS_FOUND);
            HideImmediately();
            return;
        }
        if (CurrentStatus == Status.DISPLAYED || IsAnimating) return;
        StopRoutines();
        if (Apps.Count > 1) StartFlip();
        SetCurrentStatus(Status.WILL_DISPLAY);
        SlideIn();
    }

    private void SlideIn()
    {
        SetCurrentStatus(Status.SLIDING_IN);
        SetVisible(false);
        PlaySound(SlideInSound);
        _target = 1f;
    }

    /// <summary>Slides out (with its sound) unless already hidden; the cycle's place is kept by its kind.</summary>
    public void Hide()
    {
        if (CurrentStatus != Status.HIDDEN)
        {
            StopEffect();
            SetCurrentStatus(Status.SLIDING_OUT);
            SetVisible(false);
            PlaySound(SlideOutSound);
            _target = 0f;
        }
        StopRoutines();
        SaveCycleSettings();
        _initialWaitDone = false;
    }

    public void HideImmediately()
    {
        StopEffect();
        _shown = _target = 0f;
        PlaceSquare();
        SetCurrentStatus(Status.HIDDEN);
        IsVisible = false;
        StopRoutines();
        SaveCycleSettings();
        _initialWaitDone = false;
    }

    private void SetVisible(bool visible)
    {
        IsVisible = visible;
        if (_control is not null) _control.Interactable = visible;
    }

    public void SetCurrentStatus(Status status)
    {
        IsAnimating = status is Status.SLIDING_OUT or Status.SLIDING_IN;
        Service.SetTovelNetworkHubButtonStatus(status);
        if (status == Status.SWITCH_ICON && CanShowButton(Position))
        {
            StopRoutines();
            StartFlip();
        }
    }

    // ---- The flip: the icon of the current place, a wait, then one step on and a sparkle ----

    private void StartFlip()
    {
        var app = GetCurrentImage();
        if (_manager?.GetTexture(app) is { } texture && _icon is not null) SetTextures(_icon, _outline, texture, _manager.GetMaskTexture(), _manager.GetOutlineTexture());
        var wait = app.Contains("tovelicon", StringComparison.OrdinalIgnoreCase) ? 0f : LocationEntry.AppCycleTimeInSecs;
        if (!_initialWaitDone)
        {
            _initialWaitDone = true;
            wait += LocationEntry.CycleStartDelayInSecs;
        }
        _flipWait = wait;
    }

    private void StopRoutines() => _flipWait = -1f;

    /// <summary>
    /// Puts an icon on the button: cut to the mask's shape when there is a mask (its alpha, stretched over the icon),
    /// with the outline's rim over it when there is an outline.
    /// </summary>
    public static void SetTextures(RawImage icon, RawImage? outline, Texture2D texture, Texture2D? mask, Texture2D? outlineTexture)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(texture);
        icon.Texture = mask is null ? texture : Masked(texture, mask);
        if (outline is null) return;
        outline.Texture = outlineTexture;
        outline.Owner.SetActive(outlineTexture is not null);
    }

    /// <summary>A copy of the picture whose every pixel's alpha is multiplied by the mask's alpha at the same place.</summary>
    public static Texture2D Masked(Texture2D picture, Texture2D mask)
    {
        if (picture.GetPixels32() is not { } pixels || mask.GetPixels32() is null) return picture;
        var w = picture.Width;
        var h = picture.Height;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var cut = mask.GetPixelBilinear((x + 0.5f) / w, (y + 0.5f) / h).A;
                ref var p = ref pixels[y * w + x];
                p = new Color32(p.R, p.G, p.B, (byte)MathF.Round(p.A * Math.Clamp(cut, 0f, 1f)));
            }
        var masked = new Texture2D(w, h) { Name = picture.Name + " masked" };
        masked.SetPixels32(pixels);
        masked.Apply();
        return masked;
    }

    private void FlipWaited()
    {
        _flipWait = -1f;
        SetNextImageIndex();
        if (LocationEntry.AppCycleTimeInSecs > 0) StartEffect();
    }

    /// <summary>The sparkle: a flash rising to 0.7 over the shining time; the icon changes near its peak.</summary>
    public void StartEffect()
    {
        _shineClock = 0f;
        _shining = true;
        PlaySound(SparkleSound);
    }

    private void StopEffect()
    {
        _shining = false;
        SetFlash(0f);
    }

    /// <summary>The shine level at a time into the shining: rising to 0.7 at its end.</summary>
    public static float ShineLevel(float clock, float shiningTime) => MathF.Max(0f, MaxFlash * MathF.Min(1f, shiningTime <= 0f ? 1f : clock / shiningTime));

    /// <summary>The icon may change while the flash is near its peak.</summary>
    public static bool CanSwitchIcon(float level) => level >= 0.6f && level <= MaxFlash;

    private void Shine(float dt)
    {
        if (_shineClock <= ShiningTime)
        {
            _shineClock += dt;
            var level = ShineLevel(_shineClock, ShiningTime);
            SetFlash(level);
            if (CanSwitchIcon(level)) SetCurrentStatus(Status.SWITCH_ICON);
            return;
        }
        _shining = false;
        SetFlash(0f);
    }

    private void SetFlash(float level)
    {
        FlashAmount = level;
        if (_flash is not null) _flash.Color = new Color(1f, 1f, 1f, level);
    }

    // ---- A tap ----

    private void OnButtonFire()
    {
        if (Ads.IsAttemptingToShowAd || !IsVisible) return;
        _manager?.OpenTovelNetworkHub();
    }

    private void PlaySound(string path)
    {
        if (Resources.Load<AudioClip>(path) is { } clip) Sounds?.PlaySFX(clip);
    }

    protected override void Update()
    {
        var time = Owner.Engine.Time;
        var dt = _manager?.UseUnscaledTime != false ? time.UnscaledDeltaTime : time.DeltaTime;
        if (_shown != _target)
        {
            var step = dt / SlideTime;
            _shown = _shown < _target ? MathF.Min(_target, _shown + step) : MathF.Max(_target, _shown - step);
            PlaceSquare();
            if (_shown == _target) SlideEnded();
        }
        if (_flipWait >= 0f)
        {
            _flipWait -= dt;
            if (_flipWait < 0f) FlipWaited();
        }
        if (_shining) Shine(dt);
    }

    private void SlideEnded()
    {
        var hidden = _target <= 0f;
        SetCurrentStatus(hidden ? Status.HIDDEN : Status.DISPLAYED);
        SetVisible(!hidden);
    }

    private void PlaceSquare()
    {
        if (_rect is null) return;
        var eased = 1f - (1f - _shown) * (1f - _shown);
        _rect.AnchoredPosition = Vector2.Lerp(_hiddenPosition, _shownPosition, eased);
    }

    /// <summary>Runs when the app is sent to the background or comes back.</summary>
    protected override void OnApplicationPause(bool paused) => PassOnAway();

    /// <summary>Runs when the window loses or regains the focus: on the desktop the child leaves the game this way.</summary>
    protected override void OnApplicationFocus(bool focused) => PassOnAway();

    // The game and its sound rest while the app is away in either way, and come back only once both are over, so a
    // window restored but not yet focused stays quiet and every pause meets its resume.
    private void PassOnAway() => _manager?.Pause(Owner.Engine.IsPaused || !Owner.Engine.IsFocused);

    protected override void OnDestroy()
    {
        _manager?.Pause(false);
        SaveCycleSettings();
        StopRoutines();
        base.OnDestroy();
    }
}
