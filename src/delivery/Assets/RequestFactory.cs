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

    /// <summary>The request classes of this module, in declaration order, each with the extensions it serves.</summary>
    public static IReadOnlyList<RequestHandler> Handlers()
    {
        var handlers = new List<RequestHandler>();
        foreach (var type in typeof(RequestFactory).Assembly.GetTypes().Where(static t => t is { IsClass: true, IsAbstract: false } && t.IsSubclassOf(typeof(AssetDownloadRequest))).OrderBy(static t => t.MetadataToken))
        {
            if (type.GetCustomAttribute<AssetRequestAttribute>() is not { SupportedExtensions.Count: > 0 } attribute) continue;
            if (type.GetConstructor(new[] { typeof(string) }) is not { } constructor)
            {
                Log.Error("Unable to create instance of request of type '" + type.FullName + "'. It does not have a constructor that takes one string as an argument", AssetDownloadRequest.LogTag);
                continue;
            }
            handlers.Add(new RequestHandler(attribute.SupportedExtensions, (AssetDownloadRequest)constructor.Invoke(new object[] { PrototypePath })));
        }
        return handlers;
    }

    public static AssetDownloadRequest CreateRequest(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var extension = Path.GetExtension(Path.GetFileName(relativePath));
        if (string.IsNullOrEmpty(extension)) throw new InvalidOperationException("There is no extension on the relative path " + relativePath);
        foreach (var handler in Handlers())
            if (handler.Extensions.Contains(extension, StringComparer.Ordinal)) return handler.Instance.Clone(relativePath);
        throw new NotSupportedException("Unsupported extension '" + extension + "'. Can't create request for type");
    }

    public static T CreateRequest<T>(string relativePath) where T : AssetDownloadRequest =>
        CreateRequest(relativePath) as T ?? throw new InvalidCastException("The request for " + relativePath + " is not a " + typeof(T).Name);
}
