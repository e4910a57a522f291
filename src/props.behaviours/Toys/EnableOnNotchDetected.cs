using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Objects shown only on a screen with a cut-out (a camera notch, a punch hole), and, if set, only while the screen is
/// held one of the given ways; looked at again whenever the screen is turned.
/// </summary>
[DataName("EnableOnNotchDetected")]
public sealed class EnableOnNotchDetected : Component
{
    [SerializeField] private List<SceneObject?> _affectedSceneObjects = new();
    [SerializeField] private bool _specifyOrientation = true;
    [SerializeField] private OrientationList _orientation = new();

    private ScreenOrientation? _previousOrientation;

    public List<SceneObject?> AffectedSceneObjects => _affectedSceneObjects;

    public bool SpecifyOrientation { get => _specifyOrientation; set => _specifyOrientation = value; }

    public OrientationList Orientation { get => _orientation; set => _orientation = value ?? new OrientationList(); }

    protected override void Awake() => Refresh(Screen.Display);

    protected override void Update()
    {
        var display = Screen.Display;
        if (display.Orientation != _previousOrientation) Refresh(display);
    }

    private void Refresh(DisplayInfo display)
    {
        var active = display.Cutouts.Count > 0 && (!_specifyOrientation || _orientation.Orientations.Contains(display.Orientation));
        foreach (var sceneObject in _affectedSceneObjects)
        {
            if (sceneObject is { IsDestroyed: false }) sceneObject.SetActive(active);
        }
        _previousOrientation = display.Orientation;
    }

    /// <summary>The ways of holding the screen in which the objects may show.</summary>
    public sealed class OrientationList
    {
        [SerializeField] private List<ScreenOrientation> _orientations = new();

        public List<ScreenOrientation> Orientations => _orientations;
    }
}
