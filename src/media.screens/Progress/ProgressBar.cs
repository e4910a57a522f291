using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A download bar: its shader fills from the left anchor to a right edge that moves with the progress.</summary>
[DataName("ProgressBar")]
public sealed class ProgressBar : Component
{
    public const string PositionLeft = "_PositionLeft";
    public const string PositionRight = "_PositionRight";

    [SerializeField] private Transform? _leftAnchor;

    [SerializeField] private Transform? _rightAnchor;

    [SerializeField] private Material? _material;

    [SerializeField] private List<Renderer?> _progressBarRenderers = new();

    private float _leftAnchorLocalX;
    private float _rightAnchorLocalX;
    private float _totalAnchorDistance;
    private float _progress;

    public Transform? LeftAnchor { get => _leftAnchor; set => _leftAnchor = value; }

    public Transform? RightAnchor { get => _rightAnchor; set => _rightAnchor = value; }

    /// <summary>This bar's own copy of the fill material, once created.</summary>
    public Material? Material { get => _material; set => _material = value; }

    public List<Renderer?> ProgressBarRenderers => _progressBarRenderers;

    public float Progress => _progress;

    /// <summary>The fill's right edge, in the anchors' local x.</summary>
    public float FillRight => _material?.GetFloat(PositionRight) ?? _leftAnchorLocalX;

    public void SetProgress(float ratio)
    {
        _progress = Math.Clamp(float.IsNaN(ratio) ? 0f : ratio, 0f, 1f);
        if (EngineObject.IsEmpty(_leftAnchor) || EngineObject.IsEmpty(_rightAnchor) || _material is null) return;
        _material.SetFloat(PositionRight, _leftAnchorLocalX + _totalAnchorDistance * _progress);
    }

    /// <summary>Runs when the component is created: measures the anchors and gives the renderers a material of their own.</summary>
    protected override void Awake()
    {
        _leftAnchorLocalX = EngineObject.IsAlive(_leftAnchor) ? _leftAnchor!.LocalPosition.X : 0f;
        _rightAnchorLocalX = EngineObject.IsAlive(_rightAnchor) ? _rightAnchor!.LocalPosition.X : 0f;
        _totalAnchorDistance = Math.Abs(_rightAnchorLocalX - _leftAnchorLocalX);
        if (_material is null) return;
        _material = new Material(_material);
        _material.SetFloat(PositionLeft, _leftAnchorLocalX);
        foreach (var renderer in _progressBarRenderers)
        {
            if (EngineObject.IsAlive(renderer)) renderer!.SharedMaterial = _material;
        }
    }

    /// <summary>Runs when the component is destroyed: the material copy goes with it.</summary>
    protected override void OnDestroy()
    {
#pragma warning disable RS0030 // the copy goes through the engine's destroy facade, which only works while an engine runs
        if (_material is not null && global::Tovel.Engine.Engine.HasCurrent) SceneObject.Destroy(_material);
#pragma warning restore RS0030
        _material = null;
    }
}
