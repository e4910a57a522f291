using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The callback texts the web view sends.</summary>
public enum NativeWebViewCallbackKey
{
    Close,
    Timeout,
    PageLoad,
}
