using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Network;

/// <summary>A screen a hub film plays on: it holds the player that draws into it.</summary>
[DataName("UIScreen")]
public sealed class UIScreen : Component
{
    [SerializeField] private TovelVideoPlayer? m_VideoPlayer;

    public TovelVideoPlayer? VideoPlayer { get => m_VideoPlayer; set => m_VideoPlayer = value; }
}
