/*
 * Holds the extensions as compile-time constants, which attribute arguments require: AssetRequest
 * on the audio and bundle request classes takes its value from here. JPEG and JPG are separate
 * values, so code that handles one spelling must name the other as well.
 */
using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>File extensions of the downloader's files, each with its dot.</summary>
public static class FileExtensions
{
    public const string AssetBundle = ".bundle";
    public const string BuildManifest = ".manifest";
    public const string GIF = ".gif";
    public const string JPEG = ".jpeg";
    public const string JPG = ".jpg";
    public const string JSON = ".json";
    public const string MP3 = ".mp3";
    public const string MP4 = ".mp4";
    public const string PNG = ".png";
    public const string TGA = ".tga";
    public const string TXT = ".txt";
    public const string XML = ".xml";
    public const string YAML = ".yaml";
}
