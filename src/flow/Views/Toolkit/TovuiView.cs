using Tovel.Engine;
using Tovel.Flow;
using Tovel.Debugging;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>
/// The base of the screens built from the module's widgets and shown through the screen flow. On loading it applies a
/// style to every stylable widget below it (the flow parameter "STYLE": a style or a resource path of one, else the
/// shared default), and takes two canvas settings from the parameters ("DISABLE_CAMERA", "CANVAS_RENDER_MODE"). Its own
/// event system is off from creation until the view opens and whenever another view has the focus, and its canvas
/// takes touches on the same rule, so a screen still loading, animating in or covered cannot be touched.
/// </summary>
public abstract class TovuiView : View
{
    public const string StyleParameter = "STYLE";
    public const string DisableCameraParameter = "DISABLE_CAMERA";
    public const string CanvasRenderModeParameter = "CANVAS_RENDER_MODE";
    public const string DefaultStylePath = "UI/Styles/DefaultStyle";
    public const string StyleLoadFailedFormat = "Failed to load TovuiResource: \"{0}\".";

    [SerializeField] private TovuiStyleResource? _style;
    [SerializeField] private TovuiCanvas? _canvas;
    [SerializeField] private TovuiEventSystem? _eventSystem;

    /// <summary>The view's style, chosen when it loaded; setting it applies another to the widgets without keeping it.</summary>
    public TovuiStyleResource? Style
    {
        get => _style;
        set => SetStyle(value);
    }

    public TovuiCanvas? Canvas { get => _canvas; set => _canvas = value; }

    public TovuiEventSystem? EventSystem { get => _eventSystem; set => _eventSystem = value; }

    protected override void Awake()
    {
        SetEventSystemActive(_eventSystem, false);
        base.Awake();
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _style = ResolveStyle(Engine, parameters is not null && parameters.TryGetValue(StyleParameter, out var style) ? style : null);
        if (_style is not null) SetStyle(_style);
        if (_canvas is null || parameters is null) return;
        if (ReadsTrue(parameters, DisableCameraParameter)) _canvas.DestroyCamera();
        if (parameters.TryGetValue(CanvasRenderModeParameter, out var mode) && mode is string { Length: > 0 } name)
        {
            if (Enum.TryParse<CanvasRenderMode>(name, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)) _canvas.SetRenderMode(parsed);
            else Zizivav.LogWarning($"No canvas render mode is called \"{name}\"; the canvas stays as it is.", this);
        }
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        SetCanvasTouchable(_canvas, true);
        SetEventSystemActive(_eventSystem, true);
    }

    protected override void OnFocusGain()
    {
        SetCanvasTouchable(_canvas, true);
        SetEventSystemActive(_eventSystem, true);
        base.OnFocusGain();
    }

    protected override void OnFocusLost()
    {
        SetCanvasTouchable(_canvas, false);
        SetEventSystemActive(_eventSystem, false);
        base.OnFocusLost();
    }

    /// <summary>Gives <paramref name="style"/> to every stylable component at or below the view, inactive ones included.</summary>
    public void SetStyle(TovuiStyleResource? style)
    {
        if (style is null) return;
        foreach (var stylable in Owner.GetComponentsInChildren<ITovuiStylable<TovuiStyleResource>>(includeInactive: true))
        {
            if (!ReferenceEquals(stylable, this)) stylable.Style = style;
        }
    }

    /// <summary>
    /// The style a "STYLE" value names: a style itself, or one loaded from a resource path (a path that loads nothing is
    /// a warning); without one, the shared default style, and without that the resource "UI/Styles/DefaultStyle".
    /// </summary>
    public static TovuiStyleResource? ResolveStyle(global::Tovel.Engine.Engine engine, object? value)
    {
        TovuiStyleResource? style = null;
        if (value is string { Length: > 0 } path)
        {
            style = Resources.Load<TovuiStyleResource>(path);
            if (style is null) Zizivav.LogWarning(string.Format(StyleLoadFailedFormat, path));
        }
        else if (value is TovuiStyleResource given) style = given;
        style ??= TovuiStyle.InstanceIn(engine)?.Style;
        return style ?? Resources.Load<TovuiStyleResource>(DefaultStylePath);
    }

    /// <summary>
    /// The value stored under <paramref name="key"/> in the current parameters, as a <typeparamref name="T"/>; the
    /// default for an empty key, no parameters or an absent key. A value of another type is an invalid cast.
    /// </summary>
    public T? GetParameterValue<T>(string? key)
    {
        if (string.IsNullOrEmpty(key) || Parameters is null || !Parameters.TryGetValue(key, out var value) || value is null) return default;
        return value is T typed ? typed : throw new InvalidCastException($"The parameter \"{key}\" holds a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>Whether the value under <paramref name="key"/> reads true by the configuration values' conversion rule (the text "true" does).</summary>
    public static bool ReadsTrue(IDictionary<string, object?> parameters, string key)
    {
        if (!parameters.TryGetValue(key, out var value)) return false;
        if (value is bool flag) return flag;
        var single = new System.Collections.Hashtable { [key] = value };
        return single.TryGetValue<bool>(key, out var read) && read;
    }

    public static void SetEventSystemActive(TovuiEventSystem? eventSystem, bool active)
    {
        if (EngineObject.IsAlive(eventSystem)) eventSystem!.Owner.SetActive(active);
    }

    public static void SetCanvasTouchable(TovuiCanvas? canvas, bool touchable)
    {
        if (EngineObject.IsAlive(canvas)) canvas!.IsTouchable = touchable;
    }
}
