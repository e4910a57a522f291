using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI.Components;

/// <summary>
/// Opens and closes the testers' corner panel with the T key, in development builds only; the panel is made from its
/// template at each opening and destroyed at each closing, so a closed panel costs nothing.
/// </summary>
[DataName("DevelopmentPanelOpener")]
public sealed class DevelopmentPanelOpener : Component
{
    public const string TemplatePath = "UI/DevelopmentPanel";
    public const KeyCode OpenKey = KeyCode.T;

    /// <summary>How many log lines are kept for the panel's list.</summary>
    public const int KeptLines = 24;

    private SceneObject? _panel;
    private RecentLogLines? _lines;

    public bool IsOpen => EngineObject.IsAlive(_panel);

    public SceneObject? Panel => IsOpen ? _panel : null;

    /// <summary>Makes the opener, kept across scenes, in a development build when there is none; nothing in any other build.</summary>
    public static DevelopmentPanelOpener? EnsureInDevelopmentBuild(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Options.IsDevelopmentBuild) return null;
        if (engine.FindAll<DevelopmentPanelOpener>() is [var existing, ..]) return existing;
        var owner = new SceneObject(engine, nameof(DevelopmentPanelOpener));
        SceneObject.DontDestroyOnLoad(owner);
        return owner.AddComponent<DevelopmentPanelOpener>();
    }

    /// <summary>Runs when the opener is made: it starts keeping the log's latest lines for the panel.</summary>
    protected override void Awake() => _lines = new RecentLogLines(KeptLines);

    protected override void OnDestroy()
    {
        Close();
        _lines?.Dispose();
        _lines = null;
    }

    /// <summary>Runs every frame: the key opens a closed panel and closes an open one.</summary>
    protected override void Update()
    {
        if (Owner.Engine.Options.IsDevelopmentBuild && Input.GetKeyDown(OpenKey)) Toggle();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (IsOpen || !Owner.Engine.Options.IsDevelopmentBuild) return;
        if (Resources.Load<Template>(TemplatePath) is not { } template)
        {
            Log.Warning($"The development panel's template \"{TemplatePath}\" did not load; there is no panel.");
            return;
        }
        _panel = Instantiation.Instantiate(template);
        if (_panel is null) return;
        SceneObject.DontDestroyOnLoad(_panel);
        if (_panel.GetComponent<DevelopmentPanel>() is { } panel) panel.Lines = _lines;
    }

    public void Close()
    {
        if (IsOpen) SceneObject.Destroy(_panel!);
        _panel = null;
    }
}
