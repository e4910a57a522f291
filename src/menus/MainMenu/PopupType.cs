using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Services;
using Tovel.UI;
using Tovel.Utilities;

namespace Tovel.Menus;

/// <summary>What a new-content button or popup promotes: a new place, or one that is popular now.</summary>
public enum PopupType
{
    NewContent = 0,
    WhatsHot = 1,
}
