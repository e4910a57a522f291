using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Draws the effect on the interface layer for as long as it plays, then puts its layers back.</summary>
[DataName("ChangeToGUILayerVFXModifier")]
public sealed class ChangeToGUILayerVFXModifier : ChangeToGUILayerComponent, IModifier
{
    [SerializeField] private ParticleSystem? _particleSystem;
    private bool _onGuiLayer;

    public bool IsOnGuiLayer => _onGuiLayer;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    public override void MoveToLayer(LayerMask newLayer)
    {
        base.MoveToLayer(newLayer);
        _onGuiLayer = true;
    }

    public override void ResetLayer()
    {
        base.ResetLayer();
        _onGuiLayer = false;
    }

    protected override void Update()
    {
        if (_onGuiLayer && _particleSystem is not null && !_particleSystem.IsPlaying) ResetLayer();
    }
}
