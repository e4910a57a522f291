/*
 * Defines the signature for methods that receive an image save's result.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Platforms;

public delegate void SaveResultCallback(ImageSaveResult result);
