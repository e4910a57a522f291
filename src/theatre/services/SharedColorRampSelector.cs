using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Colours a group of renderers by one row of a colour ramp, through one material copy they share.</summary>
[DataName("SharedColorRampSelector")]
public sealed class SharedColorRampSelector : ColorRampSelectorBase
{
    [SerializeField] private List<Renderer?> _renderers = new();
    [SerializeField] private bool _selectOnCreate = true;
    private Material? _material;

    public List<Renderer?> Renderers => _renderers;

    public Material? Material => _material;

    /// <summary>The index wraps round the rows, a negative one from the last row back, so the position stays in [0, 1].</summary>
    public override void Select(int index)
    {
        var rows = RampCount;
        RampIndex = ((index % rows) + rows) % rows;
        SetupMaterial();
        _material?.SetFloat(RampPositionPropertyName, PositionOf(RampIndex));
    }

    public override void SetVisibility(bool isVisible)
    {
        foreach (var renderer in _renderers)
        {
            if (renderer is not null) renderer.Enabled = isVisible;
        }
    }

    public void SetupMaterial()
    {
        if (_material is not null || _renderers.Count == 0 || _renderers[0]?.SharedMaterial is not { } first) return;
        _material = new Material(first);
        foreach (var renderer in _renderers)
        {
            if (renderer is not null) renderer.SharedMaterial = _material;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_selectOnCreate) Select(RampIndex);
    }

    protected override void OnDestroy()
    {
        if (_material is { IsDestroyed: false } material) SceneObject.Destroy(material);
    }
}
