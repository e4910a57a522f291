using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>One reaction: the animation for an effect of that id.</summary>
[Serializable]
public sealed class VFXReactionAnimation
{
    [SerializeField] private string _vfx = "";
    [SerializeField] private string _animation = "None";

    public string VFX { get => _vfx; set => _vfx = value ?? ""; }

    public string Animation { get => _animation; set => _animation = value ?? "None"; }
}
