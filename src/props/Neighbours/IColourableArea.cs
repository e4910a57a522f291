namespace Tovel.Props;

/// <summary>
/// One colourable piece of a drawing or a cake, in the least form colouring asks of it: shown or hidden, and given a
/// colour-ramp index (a negative one is ignored). The prop behaviours module's pieces implement it.
/// </summary>
public interface IColourableArea
{
    void SetVisibility(bool visible);

    void ApplyRampIndex(int rampIndex);
}
