using Tovel.Engine;

namespace Tovel.Network;

/// <summary>Which screen a hub popup's film plays on; the popup's film reaches its player through it.</summary>
[DataName("PlayerScreenLoader")]
public sealed class PlayerScreenLoader : Component
{
    [SerializeField] private UIScreen? m_CurrentScreen;

    public UIScreen? PlayableScreen { get => m_CurrentScreen; set => m_CurrentScreen = value; }
}
