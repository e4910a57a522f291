namespace Tovel.Props.Behaviours;

/// <summary>Told when the direction of the prop's drag changes.</summary>
public interface IDragDirectionChange
{
    void OnDirectionChange(EDragDirection direction);
}
