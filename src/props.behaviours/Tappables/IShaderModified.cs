namespace Tovel.Props.Behaviours;

/// <summary>Told when a shading behaviour swaps its prop's shader and when it puts the prop's own back.</summary>
public interface IShaderModified
{
    void OnShaderModified();

    void OnShaderReverted();
}
