namespace Tovel.UI;

/// <summary>A module button that is a toggle: whether it is on now.</summary>
public interface IToggleState
{
    bool IsOn { get; }
}
