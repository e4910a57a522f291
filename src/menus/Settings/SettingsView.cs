using Tovel.Engine;
using Tovel.Theatre;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// The settings screen ("SETTINGS"): a scrolling column of rows, each shown or hidden by the Settings configuration,
/// given the configuration when the screen loads and again on every update while it is loaded. While it is open the
/// room cameras behind it are off; on closing, exactly those that were on come back. The configuration's extra rows
/// are made once per application of a configuration, replacing those made before.
/// </summary>
[DataName("SettingsView")]
public sealed class SettingsView : TovuiView
{
    public const string GUICameraName = "GUICamera";
    public const string RowNameFormat = "Row{0:00}";

    /// <summary>The cameras left alone while the screen is open.</summary>
    public static readonly IReadOnlyList<string> IgnoredCameras = new[] { GUICameraName };

    [SerializeField] private RectTransform? _content;

    private readonly List<SettingsSection> _sections = new();
    private readonly List<SceneObject> _customRows = new();
    private readonly List<Camera> _switchedOff = new();
    private SettingsConfiguration? _configuration;
    private bool _subscribed;

    public RectTransform? Content { get => _content; set => _content = value; }

    public IReadOnlyList<SettingsSection> Sections => _sections;

    public IReadOnlyList<SceneObject> CustomRows => _customRows;

    public SettingsConfiguration? Configuration => _configuration;

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        if (!_subscribed)
        {
            SettingsInitializer.ConfigurationUpdated += SetConfiguration;
            _subscribed = true;
        }
        SetConfiguration(SettingsInitializer.Configuration);
        _sections.Clear();
        _sections.AddRange(Owner.GetComponentsInChildren<SettingsSection>(includeInactive: true));
        UpdateEnabledSections();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        Services.CoreServices.Get<ISettingsDrawer>()?.Show();
        _switchedOff.Clear();
        if (CameraManager.ExistingIn(Engine) is not { } cameras) return;
        foreach (var name in cameras.RegisteredKeys)
        {
            if (IgnoredCameras.Contains(name, StringComparer.Ordinal) || cameras[name] is not { IsDestroyed: false, Enabled: true } camera) continue;
            camera.Enabled = false;
            _switchedOff.Add(camera);
        }
    }

    private static readonly KeyCode[] ArrowKeys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    /// <summary>
    /// Nothing is focused when the settings open (a finger or the mouse sees no highlight); the first arrow key a
    /// grown-up presses focuses the first row's control, and the next ones move from there, a frame round the control
    /// the keys reached. It runs after the frame's input has been handled, so that first key only focuses.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Tovel.Engine.EventSystem.Current is not { } events || Flow.FlowManager.IsInstanceNull || Flow.FlowManager.Instance.CurrentView != this || Flow.FlowManager.Instance.IsBusy)
        {
            _focusFrame.Hide();
            return;
        }
        var input = Owner.Engine.Input;
        var arrow = false;
        foreach (var key in ArrowKeys) arrow |= input.GetKeyDown(key);
        var focusedHere = events.CurrentSelected is { IsDestroyed: false, ActiveInHierarchy: true } selected && selected.Transform.IsChildOf(Transform);
        if (arrow && !focusedHere)
        {
            var first = Owner.GetComponentsInChildren<TovelSettingsNavigationLayout>(includeInactive: false).Select(l => l.FirstReachable()).FirstOrDefault(s => s is not null);
            if (first is not null) events.SetSelected(first.Owner);
        }
        _focusFrame.Follow(Owner, events.CurrentSelected, input, arrow);
    }

    /// <summary>The mark around the control the arrow keys reached, while they lead.</summary>
    internal SceneObject? FocusFrame => _focusFrame.Frame;

    private readonly SettingsFocusFrame _focusFrame = new();

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        UpdateEnabledSections();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        Services.CoreServices.Get<ISettingsDrawer>()?.Hide();
        foreach (var camera in _switchedOff)
        {
            if (!camera.IsDestroyed) camera.Enabled = true;
        }
        _switchedOff.Clear();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        SettingsInitializer.ConfigurationUpdated -= SetConfiguration;
        _subscribed = false;
    }

    /// <summary>Shows or hides every row by its rule.</summary>
    public void UpdateEnabledSections()
    {
        foreach (var section in _sections)
        {
            if (!section.IsDestroyed) section.UpdateEnabledStatus();
        }
        // Rows shown or hidden change where the arrow keys lead.
        foreach (var layout in Owner.GetComponentsInChildren<TovelSettingsNavigationLayout>(includeInactive: false)) layout.UpdateNavigationLinks();
    }

    public void SetConfiguration(SettingsConfiguration? config)
    {
        if (config is null) return;
        _configuration = config;
        AddCustomRows(config);
        foreach (var configurable in Owner.GetComponentsInChildren<ISettingsConfigurable>(includeInactive: true)) configurable.Configuration = config;
        SetStyle(Style);
    }

    private void AddCustomRows(SettingsConfiguration config)
    {
        foreach (var row in _customRows)
        {
            if (!row.IsDestroyed) SceneObject.DestroyImmediate(row);
        }
        _customRows.Clear();
        if (_content is null) return;
        foreach (var template in config.CustomButtons)
        {
            if (template is null || Instantiation.Instantiate(template, _content) is not { } row) continue;
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            _customRows.Add(row);
            Place(row, _content);
        }
    }

    /// <summary>
    /// A row whose name carries two digits after a three-letter prefix goes to that place, and every row after it is
    /// renamed by its own place; any other row goes just before the last one.
    /// </summary>
    public static void Place(SceneObject row, Transform content)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(content);
        var name = row.Name;
        if (name.Length >= 5 && int.TryParse(name.AsSpan(3, 2), System.Globalization.NumberStyles.Any, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            row.Transform.SetSiblingIndex(Math.Clamp(index, 0, content.ChildCount - 1));
            for (var i = index + 1; i < content.ChildCount; i++)
                content.GetChild(i).Owner.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, RowNameFormat, i);
            return;
        }
        row.Transform.SetSiblingIndex(Math.Max(0, content.ChildCount - 2));
    }
}
