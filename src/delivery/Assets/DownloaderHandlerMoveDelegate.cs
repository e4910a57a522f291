using System.Globalization;

namespace Tovel.Delivery;

/// <summary>Moves a finished working file to its place.</summary>
public delegate void DownloaderHandlerMoveDelegate(string sourcePath, string destinationPath);
