using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// Asks the desktop to open an address with its default program: xdg-open on Linux, open on macOS, explorer on
/// Windows. The address is passed as one argument, never through a shell, so no character in it is interpreted.
/// </summary>
public sealed class ProcessLauncher : ISystemLauncher
{
    public bool Launch(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{program} could not be started ({e.Message}).", "ProcessLauncher");
            return false;
        }
    }
}
