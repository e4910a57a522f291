/*
 * Outcome of saving a picture; NativeImageManager.SaveResult parses "1" as Failure.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Platforms;

public enum ImageSaveResult
{
    Success = 0,
    Failure = 1,
}
