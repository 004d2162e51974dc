using System.Diagnostics;
using System.Runtime.InteropServices;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Game.Core;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or the opener could not start.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens addresses with the platform's opener (xdg-open, open, explorer), started directly
/// with the address as its one argument: no shell ever sees it. Only absolute http and https
/// addresses are accepted, so a setting cannot make the opener run a file or another scheme.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    public bool Open(string url)
    {
        var start = CreateStartInfo(url, CurrentPlatform());
        if (start == null)
        {
            Log.Warning($"refused to open '{url}': only absolute http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open {url} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    public enum Platform { Linux, MacOS, Windows }

    public static Platform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Platform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Platform.MacOS
        : Platform.Linux;

    /// <summary>The process to start for <paramref name="url"/>, or null when the address is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url, Platform platform)
    {
        if (!TryNormalise(url, out var address)) return null;
        var start = new ProcessStartInfo(platform switch
        {
            Platform.Windows => "explorer",
            Platform.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        return start;
    }

    /// <summary>True for an absolute http or https address with a host; gives its escaped, canonical form.</summary>
    public static bool TryNormalise(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Trim() != url) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }
}
