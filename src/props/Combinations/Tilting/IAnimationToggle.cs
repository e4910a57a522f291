namespace Tovel.Props;

/// <summary>
/// A prop animation that can be switched on and off (water pouring from a tilted can), in the least form the tilting
/// rule asks of it. The prop behaviours module's animations implement it.
/// </summary>
public interface IAnimationToggle
{
    void OnAnimationToggle(bool isOn);
}
