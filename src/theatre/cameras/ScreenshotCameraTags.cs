/*
 * Declares a tag type with one shared instance, ScreenShotCamera, and constructors that take
 * either no value or a chosen string.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre;

public sealed class ScreenshotCameraTags : Tag
{
    public static readonly ScreenshotCameraTags ScreenShotCamera = new("ScreenShotCamera");

    public ScreenshotCameraTags()
    {
    }

    public ScreenshotCameraTags(string value) : base(value)
    {
    }
}
