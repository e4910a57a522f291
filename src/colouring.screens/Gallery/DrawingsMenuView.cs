using System.Globalization;
using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Telemetry;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Menus;
using Tovel.Platforms;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.UI;
using Tovel.UI.Ratings;
using Tovel.Tagging;
using Tovel.Utilities;
using static Tovel.Theatre.AndroidBackButtonManager;

namespace Tovel.Colouring.Gallery;

/// <summary>
/// The drawings menu: the gallery of one colouring theme. A scrolling grid shows a tile per drawing with its newest
/// picture and a badge counting its pictures; the home button, the title and the grid come in together. Back from a
/// finished picture, the picture flies into its tile and the badge goes up when the drawing has one more picture
/// than before. The menu makes the theme's colouring service, which the colouring page uses, and lets it go when the
/// child leaves for anywhere else.
/// </summary>
[DataName("DrawingsMenuView")]
public sealed class DrawingsMenuView : View
{
    private FlowManager? Flow => FlowManager.ExistingIn(Engine);
    private AudioManager? Audio => AudioManager.InstanceIn(Engine);
    public const string DrawingsThemeKey = "DrawingsTheme";
    public const string LevelParameterKey = "LevelName";
    public const string HasPayoffParameterKey = "HasPayoff";
    public const string PreviousVariantCountKey = "PreviousVariantCount";
    public const string FromLocation = "FromStage";
    public const string TouchLockId = "DrawingsMenuTouchLock";
    public const float MenuAnimationDuration = 1.0f;
    public const int GridiPhoneXPadding = 80;
    public const float GridYOffset = 50.0f;
    public const float GreatestTabletRatio = 1.44f;
    public const float WideScreenRatio = 2.16f;
    public const string DefaultTheme = "Animals";

    [SerializeField] private MainMenuButton? _mainMenuButton;
    [SerializeField] private TovuiText? _drawingThemeTitle;
    [SerializeField] private DrawingThemeToNames? _drawingThemeToNames;
    [SerializeField] private DrawingPopup? _drawingPopup;
    [SerializeField] private DrawingItemsManager? _drawingItemsManager;
    [SerializeField] private AudioClip? _musicPlayer;
    [SerializeField] private RectTransform? _gridContainer;
    [SerializeField] private GridLayoutGroup? _drawingsGrid;
    [SerializeField] private ScrollRect? _scrollRect;
    [SerializeField] private DrawingItem? _payoffThumbnail;
    [SerializeField] private AudioClip? _payoffSfx;
    [SerializeField] private string _confirmButtonFlowActionKey = "GO_TO_MAIN_MENU";
    [SerializeField] private LoadingScreenData? _confirmButtonLoadingScreenData;

    private Dictionary<string, object?> _parameters = new(StringComparer.Ordinal);
    private string? _selectedAction;
    private Sequence? _transitionSequence;
    private DrawingItem? _payoffItem;
    private int _payoffInitialVariantCount;
    private string _drawingThemeName = string.Empty;
    private int _gridDefaultPadding;
    private float? _gridDefaultSpacing;
    private float _gridAspect = float.NaN;
    private float _laidOutWidth = float.NaN;
    private int _laidOutTiles = -1;
    private IDisplay? _display;
    private Action<IDisplay>? _onAspectRatioChanged;
    private Action<SceneObject, ELocationID, string, LoadingScreenData?>? _onMainMenuReleased;
    private Action<ILoadingScreensService, ILoadingScreen?>? _onLoadingScreenHidden;
    private bool _introPlayed;
    private bool _leaving;
    private Action? _popupBackKey;
    private FlowManager? _backKeyFlow;

    /// <summary>The rating prompt's check after a finished picture.</summary>
    public Func<bool> TriggerRating { get => _triggerRating ??= () => JexRatingHelper.TriggerRTA(Engine); set => _triggerRating = value; }

    private Func<bool>? _triggerRating;

    public DrawingItemsManager? ItemsManager => _drawingItemsManager;

    public DrawingPopup? Popup => _drawingPopup;

    public DrawingItem? PayoffItem => _payoffItem;

    public DrawingItem? PayoffThumbnail => _payoffThumbnail;

    public string ThemeName => _drawingThemeName;

    /// <summary>True once the intro (and any payoff) has played out.</summary>
    public bool IsIntroDone { get; private set; }

    /// <summary>How many times the low-storage dialog was shown by this menu.</summary>
    public int LowStorageDialogsShown { get; private set; }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        ColouringTelemetry.ExitColoringMenu.Initialize(Engine);
        var themes = _drawingThemeToNames ?? Resources.Load<DrawingThemeToNames>(DrawingThemeToNames.ResourcePath);
        var theme = Text(parameters, DrawingsThemeKey);
        var coloured = Text(parameters, LevelParameterKey);
        if (string.IsNullOrEmpty(theme) && coloured is { Length: > 0 }) theme = themes?.GetThemeFromDrawingName(coloured);
        // Without a theme at all (a way in that names none) the game's own theme is shown.
        if (string.IsNullOrEmpty(theme)) theme = Engine.Services.Get<ColouringService>()?.Selection.ThemeID ?? DefaultTheme;
        _drawingThemeName = theme;
        if (_drawingThemeTitle is not null && themes is not null && themes.GetTitleKeyForTheme(theme, out var titleKey)) _drawingThemeTitle.LocalizationKey = titleKey;
        List<string>? drawings = null;
        if (themes is null || !themes.Drawings.TryGetValue(theme, out drawings) || drawings is null)
        {
            Zizivav.LogError(ColouringService.LogTag, $"DrawingsMenuView.OnViewLoaded: the theme '{theme}' is not in the theme table; the menu stays empty.");
            drawings = null;
        }
        if (drawings is not null)
        {
            if (Engine.Services.Get<ColouringService>() is not { } existing || existing.Selection.ThemeID != theme)
                Engine.Services.Set<ColouringService>(new ColouringService(Engine, theme, drawings));
            _drawingItemsManager?.Populate(drawings);
        }
        if (parameters is not null && parameters.ContainsKey(HasPayoffParameterKey)) _payoffItem = _drawingItemsManager?.GetDrawingItem(coloured);
        if (parameters is not null && parameters.TryGetValue(PreviousVariantCountKey, out var previous)) _payoffInitialVariantCount = ToInt(previous);
        _payoffThumbnail?.Owner.SetActive(false);
        if (Engine.Services.Get<IHardwareService>() is { } hardware && hardware.TryGetDevice<IDisplay>(out var display, 0) && display is not null)
        {
            _display = display;
            _gridDefaultPadding = (int)(_drawingsGrid?.Padding.Left ?? 0f);
            _onAspectRatioChanged = OnAspectRatioChanged;
            display.AspectRatioChanged += _onAspectRatioChanged;
            AdjustGridLayout(display.ContentAspectRatio);
        }
        else
        {
            var screen = Owner.Engine.Screen;
            AdjustGridLayout(screen.Height > 0 ? (float)screen.Width / screen.Height : 16f / 9f);
        }
        DelayCall.In(Engine).ByOneFrame(PrepareAndPlayIntro);
    }

    /// <summary>The grid's left padding and its number of rows for a screen of this shape.</summary>
    public static (int LeftPadding, int Rows) GridLayoutFor(float aspectRatio, int defaultPadding) =>
        (aspectRatio >= WideScreenRatio ? GridiPhoneXPadding : defaultPadding, aspectRatio > GreatestTabletRatio ? 2 : 3);

    public void AdjustGridLayout(float aspectRatio)
    {
        if (_drawingsGrid is null) return;
        _gridAspect = aspectRatio;
        var (padding, rows) = GridLayoutFor(aspectRatio, _gridDefaultPadding);
        _gridDefaultSpacing ??= _drawingsGrid.Spacing.X;
        var spacing = _gridDefaultSpacing.Value;
        var tiles = _drawingItemsManager?.Items.Count ?? 0;
        var width = _gridContainer?.CanvasRect.Width ?? 0f;
        _laidOutWidth = width;
        _laidOutTiles = tiles;
        if (SpreadLayout(tiles, rows, width, _drawingsGrid.CellSize.X, spacing, padding) is { } spread)
            (rows, padding, spacing) = (spread.Rows, (int)MathF.Floor(spread.Gap), spread.Gap);
        var current = _drawingsGrid.Padding;
        _drawingsGrid.Padding = new RectOffset(padding, current.Right, current.Top, current.Bottom);
        _drawingsGrid.Spacing = new Vector2(spacing, _drawingsGrid.Spacing.Y);
        _drawingsGrid.Constraint = GridConstraint.FixedRowCount;
        _drawingsGrid.ConstraintCount = rows;
    }

    /// <summary>
    /// When every tile fits across the grid's width in no more than <paramref name="maxRows"/> rows with at least the
    /// usual gaps (and the left padding at each end), the fewest rows that hold them, and the even gap that spreads their
    /// columns over the whole width, at each end too; null when they do not, and the grid scrolls.
    /// </summary>
    public static (int Rows, float Gap)? SpreadLayout(int tiles, int maxRows, float width, float cellWidth, float spacing, float padding)
    {
        if (tiles <= 0 || width <= 0f || cellWidth <= 0f) return null;
        for (var rows = 1; rows <= Math.Max(1, maxRows); rows++)
        {
            var columns = (tiles + rows - 1) / rows;
            if (columns * cellWidth + (columns - 1) * spacing + 2f * padding > width) continue;
            return (rows, (width - columns * cellWidth) / (columns + 1));
        }
        return null;
    }

    /// <summary>The grid is laid out again when its width or its number of tiles has changed since it last was.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_drawingsGrid is null || float.IsNaN(_gridAspect)) return;
        var width = _gridContainer?.CanvasRect.Width ?? 0f;
        var tiles = _drawingItemsManager?.Items.Count ?? 0;
        if (MathF.Abs(width - _laidOutWidth) > 0.5f || tiles != _laidOutTiles) AdjustGridLayout(_gridAspect);
    }

    public void OnAspectRatioChanged(IDisplay display) => AdjustGridLayout(display.ContentAspectRatio);

    protected override void OnViewOpened()
    {
        if (_mainMenuButton is not null)
        {
            _onMainMenuReleased ??= OnMainMenuButtonReleased;
            _mainMenuButton.Released -= _onMainMenuReleased;
            _mainMenuButton.Released += _onMainMenuReleased;
        }
        if (_drawingPopup is not null)
        {
            _drawingPopup.Closed -= OnDrawingPopupClosed;
            _drawingPopup.Closed += OnDrawingPopupClosed;
            _drawingPopup.Opened -= OnDrawingPopupOpened;
            _drawingPopup.Opened += OnDrawingPopupOpened;
        }
        SetTouch(false);
        var loadingScreens = Engine.Services.Get<ILoadingScreensService>();
        if (loadingScreens is { IsLoadingScreenActive: true })
        {
            _onLoadingScreenHidden ??= OnLoadingScreenHidden;
            loadingScreens.LoadingScreenHidden -= _onLoadingScreenHidden;
            loadingScreens.LoadingScreenHidden += _onLoadingScreenHidden;
        }
        // The flow may have hidden its loading screen before the menu opened: nothing is left to wait for.
        else OnLoadingScreenHidden(loadingScreens, null);
        if (_musicPlayer is not null && Audio is { } audio)
        {
            audio.SetMusicAsLooping(true);
            audio.PlayMusic(_musicPlayer, crossFade: true);
        }
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DRAWINGS_MENU, OnAndroidBackButtonReleased);
        base.OnViewOpened();
    }

    /// <summary>The loading screen has gone: a picture that could not be saved is told once, and the menu takes touches.</summary>
    public void OnLoadingScreenHidden(ILoadingScreensService? service, ILoadingScreen? screen)
    {
        if (service is not null && _onLoadingScreenHidden is not null) service.LoadingScreenHidden -= _onLoadingScreenHidden;
        if (Engine.Services.Get<ColouringService>() is { FailedToSave: true } colouring)
        {
            // Told once: the flag is cleared as the dialog is asked for, so the next return to the menu does not tell it again.
            colouring.FailedToSave = false;
            StartRoutine(ShowLowStorageDialogWhenIdle());
        }
        SetTouch(true);
    }

    /// <summary>The dialog is a screen of the flow: it is asked for once the flow has finished bringing up the menu.</summary>
    private System.Collections.IEnumerator ShowLowStorageDialogWhenIdle()
    {
        while (Flow is { IsBusy: true }) yield return null;
        if (IsDestroyed) yield break;
        LowStorageDialogsShown++;
        LowStoragePopup.ShowMemoryShortageDialog(Engine, OnPopupOpened, OnConfirmPopupPressed, OnConfirmPopupClosed);
    }

    public void OnPopupOpened()
    {
        ErrorPopupTelemetry.In(Engine).Initialize<ExitErrorPopupEvent>("noMemory", "drawing" + _drawingThemeName);
        ErrorPopupTelemetry.In(Engine).MonitorDuration<ExitErrorPopupEvent>();
    }

    public void OnConfirmPopupPressed()
    {
        _selectedAction = _confirmButtonFlowActionKey;
        GoToLocation(_confirmButtonLoadingScreenData);
    }

    public void OnConfirmPopupClosed() => ErrorPopupTelemetry.In(Engine).LogEvent<ExitErrorPopupEvent>("noMemory", "drawing" + _drawingThemeName);

    public void SetTouch(bool enabled) => Engine.Services.Get<IInputService>()?.SetInputEnabled(enabled, TouchLockId, true);

    // ---- the intro ----------------------------------------------------------------------------------------------------

    /// <summary>The intro, a frame after loading so the grid has been laid out; the flow hides its loading screen meanwhile.</summary>
    public void PrepareAndPlayIntro()
    {
        if (IsDestroyed || _introPlayed) return;
        _introPlayed = true;
        PrepareMenuAnimation();
        PlayMenuAnimation();
    }

    private Vector2 _buttonHome;
    private Vector2 _titleHome;
    private Vector2 _gridHome;
    private Vector2 _buttonStart;
    private Vector2 _titleStart;
    private Vector2 _gridStart;
    private float _scrollFrom;
    private float _scrollTo;
    private Rect _payoffFrom;
    private Rect _payoffTo;

    public void PrepareMenuAnimation()
    {
        PreparePayoffMenuAnimation();
        if (_mainMenuButton?.Transform is RectTransform button)
        {
            _buttonHome = button.AnchoredPosition;
            _buttonStart = _buttonHome + new Vector2(-300f, 0f);
            button.AnchoredPosition = _buttonStart;
        }
        if (_drawingThemeTitle?.Transform is RectTransform title)
        {
            _titleHome = title.AnchoredPosition;
            _titleStart = _titleHome + new Vector2(0f, 300f);
            title.AnchoredPosition = _titleStart;
        }
        if (_gridContainer is { } grid)
        {
            var h = grid.CanvasRect.Height;
            _gridHome = grid.AnchoredPosition;
            _gridStart = _gridHome - new Vector2(0f, h + 0.5f * h + GridYOffset);
            grid.AnchoredPosition = _gridStart;
        }
    }

    /// <summary>The flight back from a finished picture: from the middle of the screen into the drawing's tile, scrolled into view when it is not wholly there.</summary>
    public void PreparePayoffMenuAnimation()
    {
        if (_payoffItem is null) return;
        if (Owner.Transform is RectTransform whole) LayoutRebuilder.ForceRebuildLayoutImmediate(whole);
        PrepareAnimationTargetPositions(_payoffItem);
        _payoffItem.ShowVisuals(false);
        if (_payoffThumbnail is { } thumbnail)
        {
            thumbnail.ShowFrom(_payoffItem, _payoffInitialVariantCount);
            var root = Owner.Transform as RectTransform;
            var screen = root?.CanvasRect ?? new Rect(0, 0, 1280, 720);
            var size = new Vector2(screen.Width * 0.55f, screen.Height * 0.55f);
            _payoffFrom = new Rect(screen.Center.X - size.X / 2f, screen.Center.Y - size.Y / 2f, size.X, size.Y);
            Place(thumbnail, _payoffFrom);
        }
    }

    /// <summary>Where the payoff lands, and how far the grid scrolls to show it whole.</summary>
    public void PrepareAnimationTargetPositions(DrawingItem target)
    {
        if (target.Transform is not RectTransform item || _scrollRect?.Content is not { } content || _scrollRect.Viewport is not { } viewport) return;
        var itemRect = item.CanvasRect;
        var view = viewport.CanvasRect;
        _scrollFrom = content.AnchoredPosition.X;
        _scrollTo = CentringScroll(itemRect, view, _scrollFrom, content.CanvasRect.Width);
        _payoffTo = new Rect(itemRect.X + (_scrollTo - _scrollFrom), itemRect.Y, itemRect.Width, itemRect.Height);
        _scrollRect.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Where the grid's content goes so the item is seen: where it is when the item is wholly in view, else where it
    /// centres the item, held within the content's scrolling range (its left edge between the viewport's left edge and
    /// as far left as the content still fills the viewport).
    /// </summary>
    public static float CentringScroll(Rect item, Rect viewport, float contentX, float contentWidth)
    {
        if (item.X >= viewport.X && item.XMax <= viewport.XMax) return contentX;
        var wanted = contentX + (viewport.Center.X - item.Center.X);
        var furthest = MathF.Min(0f, viewport.Width - contentWidth);
        return Math.Clamp(wanted, furthest, 0f);
    }

    public void PlayMenuAnimation()
    {
        _transitionSequence?.Kill();
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => 0f, Step, 1f, MenuAnimationDuration).SetEase(Ease.OutQuad));
        if (_payoffItem is not null && _payoffSfx is not null) sequence.InsertCallback(0f, () => UISounds.Play(_payoffSfx, Owner));
        sequence.OnComplete(() =>
        {
            if (_payoffItem is not null) TriggerRating();
            OnMenuAnimationCompleted();
        });
        _transitionSequence = sequence;
    }

    private void Step(float t)
    {
        if (_mainMenuButton?.Transform is RectTransform button) button.AnchoredPosition = Vector2.Lerp(_buttonStart, _buttonHome, t);
        if (_drawingThemeTitle?.Transform is RectTransform title) title.AnchoredPosition = Vector2.Lerp(_titleStart, _titleHome, t);
        if (_gridContainer is { } grid) grid.AnchoredPosition = Vector2.Lerp(_gridStart, _gridHome, t);
        if (_payoffItem is null) return;
        if (_scrollRect?.Content is { } content) content.AnchoredPosition = content.AnchoredPosition with { X = _scrollFrom + (_scrollTo - _scrollFrom) * t };
        if (_payoffThumbnail is { } thumbnail)
        {
            var to = _payoffTo;
            // The tile is still rising with the grid.
            to.Y += (_gridStart.Y - _gridHome.Y) * (1f - t);
            Place(thumbnail, Lerp(_payoffFrom, to, t));
        }
    }

    private static Rect Lerp(Rect a, Rect b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Width + (b.Width - a.Width) * t, a.Height + (b.Height - a.Height) * t);

    /// <summary>Puts the spare tile at a rectangle of the menu's canvas.</summary>
    private void Place(DrawingItem thumbnail, Rect at)
    {
        if (thumbnail.Transform is not RectTransform rect || Owner.Transform is not RectTransform root) return;
        var origin = root.CanvasRect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(at.Width, at.Height);
        rect.AnchoredPosition = new Vector2(at.Center.X - origin.X, at.Center.Y - origin.Y);
    }

    /// <summary>The intro is over: the coloured tile shows its picture again and counts one more when the drawing gained one.</summary>
    public void OnMenuAnimationCompleted()
    {
        if (_payoffItem is { } item)
        {
            item.ShowVisuals(true);
            item.LoadVisual();
            var service = Engine.Services.Get<ColouringService>();
            var count = service?.GetPage(item.DrawingName).Count ?? 0;
            if (count > _payoffInitialVariantCount) item.IncrementVariantCount();
        }
        _payoffThumbnail?.Owner.SetActive(false);
        IsIntroDone = true;
    }

    // ---- leaving ------------------------------------------------------------------------------------------------------

    public void OnMainMenuButtonReleased(SceneObject buttonObject, ELocationID location, string flowAction, LoadingScreenData? loadingScreenData)
    {
        if (string.IsNullOrEmpty(flowAction) || Flow is not { } flow) return;
        if (!ReferenceEquals(flow.CurrentView, this) || flow.IsBusy)
        {
            MainMenuButton.Release(Owner.Engine);
            return;
        }
        // The home button and the device's back button may both ask; the menu leaves once.
        if (_leaving) return;
        _leaving = true;
        SetTouch(false);
        _selectedAction = flowAction;
        GoToLocation(loadingScreenData);
    }

    /// <summary>Leaves for the chosen place through its loading screen; the colouring service stays behind no more.</summary>
    public void GoToLocation(LoadingScreenData? loadingScreenData)
    {
        if (_selectedAction is not { Length: > 0 } action || Flow is not { } flow) return;
        Engine.Services.Set<ColouringService>(null);
        _parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [StageView.StartPositionTagKey] = Tag.None,
            [FromLocation] = flow.LastActiveViewKey,
        };
        if (loadingScreenData is not null && Engine.Services.Get<ILoadingScreensService>() is not null)
        {
            loadingScreenData.Travel(Engine, action, _parameters);
            return;
        }
        flow.TriggerAction(action, _parameters);
    }

    protected override void OnViewClosed()
    {
        var current = Flow?.CurrentView;
        var action = current?.GetParameter("ACTION") as string ?? _selectedAction ?? string.Empty;
        var level = current?.GetParameter(DrawingPopup.LevelNameParameterKey) as string;
        ColouringTelemetry.ExitColoringMenu.LogEvent(Engine, action, _drawingThemeName, level, _drawingItemsManager?.GetUniquePagesCount() ?? 0);
        if (_mainMenuButton is not null && _onMainMenuReleased is not null) _mainMenuButton.Released -= _onMainMenuReleased;
        if (_drawingPopup is not null)
        {
            _drawingPopup.Closed -= OnDrawingPopupClosed;
            _drawingPopup.Opened -= OnDrawingPopupOpened;
        }
        // Left some other way than to colour a page (the flow's own way back among them): the service stays behind no more.
        if (Flow is { } flow && flow.LastUsedActionKey != DrawingPopup.GoToDrawingFlowAction)
            Engine.Services.Set<ColouringService>(null);
        if (Engine.Services.Get<ILoadingScreensService>() is { } loadingScreens && _onLoadingScreenHidden is not null) loadingScreens.LoadingScreenHidden -= _onLoadingScreenHidden;
        _transitionSequence?.Kill();
        SetTouch(true);
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
        base.OnViewClosed();
    }

    protected override void OnDestroy()
    {
        ReleasePopupBackKey();
        if (_display is not null && _onAspectRatioChanged is not null) _display.AspectRatioChanged -= _onAspectRatioChanged;
        _transitionSequence?.Kill();
        SetTouch(true);
        base.OnDestroy();
    }

    public void OnAndroidBackButtonReleased()
    {
        if (_mainMenuButton is { } button) OnMainMenuButtonReleased(button.Owner, button.LocationID, button.FlowAction, button.LoadingScreenData);
    }

    /// <summary>The popup is gone: the home button, and the back button through it, lead home again.</summary>
    public void OnDrawingPopupClosed()
    {
        ReleasePopupBackKey();
        if (_mainMenuButton is not null) _mainMenuButton.Enabled = true;
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DRAWINGS_MENU, OnAndroidBackButtonReleased);
    }

    /// <summary>
    /// While the popup is up the back button is the popup's alone: the home button lets go of it. On a phone the
    /// back-button states route it; elsewhere (the desktop's back key) the menu hands it to the popup itself.
    /// </summary>
    public void OnDrawingPopupOpened()
    {
        if (_mainMenuButton is not null) _mainMenuButton.Enabled = false;
        if (Tovel.Theatre.AndroidBackButtonManager.In(Engine).IsAndroid || Flow is not { } flow || _popupBackKey is not null) return;
        _popupBackKey = OnPopupBackKey;
        _backKeyFlow = flow;
        _backKeyFlow.BackButtonReleased += _popupBackKey;
    }

    private void OnPopupBackKey()
    {
        if (_drawingPopup?.VariantDeletePopup is { IsOpen: true } question) question.Close();
        else _drawingPopup?.OnAndroidBackButtonReleased();
    }

    private void ReleasePopupBackKey()
    {
        if (_popupBackKey is not null && _backKeyFlow is { IsDestroyed: false } flow) flow.BackButtonReleased -= _popupBackKey;
        _popupBackKey = null;
        _backKeyFlow = null;
    }

    private static string? Text(IDictionary<string, object?>? parameters, string key) =>
        parameters is not null && parameters.TryGetValue(key, out var value) && value is not null ? Convert.ToString(value, CultureInfo.InvariantCulture) : null;

    private static int ToInt(object? value) => value switch
    {
        int i => i,
        long l => (int)l,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        IConvertible c => Convert.ToInt32(c, CultureInfo.InvariantCulture),
        _ => 0,
    };
}
