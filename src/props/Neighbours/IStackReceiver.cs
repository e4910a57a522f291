namespace Tovel.Props;

/// <summary>A behaviour of a stackable surface's prop told, in list order, when a prop is stacked on the surface or leaves it.</summary>
public interface IStackReceiver
{
    void OnStacked(Prop prop);

    void UnStacked(Prop prop);
}
