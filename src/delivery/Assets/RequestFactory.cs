/*
 * Picks a request class by file extension, using reflection instead of a hand-kept table. Handlers
 * scans the assembly for concrete AssetDownloadRequest subclasses marked with
 * AssetRequestAttribute and builds a prototype of each for the given engine. CreateRequest takes
 * the first prototype that lists the extension and returns its Clone for the real path. Nothing is
 * cached here, so each call repeats the scan and builds new prototypes.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Makes the request class that serves a file's extension (compared exactly: ".PNG" is not ".png").</summary>
public static class RequestFactory
{
    public const string PrototypePath = "[COPY INSTANCE]";

    public sealed record RequestHandler(IReadOnlyList<string> Extensions, AssetDownloadRequest Instance);

    /// <summary>The request classes of this module, in declaration order, each with the extensions it serves and a prototype of the engine's.</summary>
    public static IReadOnlyList<RequestHandler> Handlers(Engine.Engine engine)
    {
        var handlers = new List<RequestHandler>();
        // Sorting by metadata token makes the order repeatable, which matters because the first
        // match wins when two classes list the same extension.
        foreach (var type in typeof(RequestFactory).Assembly.GetTypes().Where(static t => t is { IsClass: true, IsAbstract: false } && t.IsSubclassOf(typeof(AssetDownloadRequest))).OrderBy(static t => t.MetadataToken))
        {
            if (type.GetCustomAttribute<AssetRequestAttribute>() is not { SupportedExtensions.Count: > 0 } attribute) continue;
            if (type.GetConstructor(new[] { typeof(Engine.Engine), typeof(string) }) is not { } constructor)
            {
                Log.Error("Unable to create instance of request of type '" + type.FullName + "'. It does not have a constructor that takes an engine and one string as arguments", AssetDownloadRequest.LogTag);
                continue;
            }
            // The prototype carries a placeholder path and is there only to be cloned, so request
            // constructors should stay free of side effects.
            handlers.Add(new RequestHandler(attribute.SupportedExtensions, (AssetDownloadRequest)constructor.Invoke(new object[] { engine, PrototypePath })));
        }
        return handlers;
    }

    /// <summary>A request of the engine for the file.</summary>
    public static AssetDownloadRequest CreateRequest(Engine.Engine engine, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(relativePath);
        // Only the last suffix counts: "a/b.tar.gz" gives ".gz", while "v1.2/readme" gives an
        // empty extension and is refused below.
        var extension = Path.GetExtension(Path.GetFileName(relativePath));
        if (string.IsNullOrEmpty(extension)) throw new InvalidOperationException("There is no extension on the relative path " + relativePath);
        foreach (var handler in Handlers(engine))
            if (handler.Extensions.Contains(extension, StringComparer.Ordinal)) return handler.Instance.Clone(relativePath);
        // ManifestRequest catches this type and InvalidOperationException to fail its run, so
        // changing either one would let the error escape there.
        throw new NotSupportedException("Unsupported extension '" + extension + "'. Can't create request for type");
    }

    public static T CreateRequest<T>(Engine.Engine engine, string relativePath) where T : AssetDownloadRequest =>
        CreateRequest(engine, relativePath) as T ?? throw new InvalidCastException("The request for " + relativePath + " is not a " + typeof(T).Name);
}
