/*
 * Kinds that the NativeWebViewOption factories pair with an Action, string or bool value.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

public enum NativeWebViewOptionType
{
    CloseCallback,
    TimeoutCallback,
    PageLoadedCallback,
    Javascript,
    IsScrollable,
    IsZoomable,
}
