namespace Tovel.Delivery;

/// <summary>An asset inside a retrieved store pack: the file that holds it, its byte offset there and its size.</summary>
public sealed record AssetLocation(string Path, ulong Offset, ulong Size);
