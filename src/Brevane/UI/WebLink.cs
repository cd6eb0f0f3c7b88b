using System.Diagnostics;
using System.Net.NetworkInformation;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.UI;

/// <summary>
/// A button's web address. Pressing it opens the address in the desktop's browser, or shows the
/// offline fallback view when one is set and the machine has no network.
/// </summary>
public sealed class WebLink
{
    private readonly Action? offlineFallback;
    private readonly Func<bool> isInternetReachable;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="url">An http or https address.</param>
    /// <param name="offlineFallback">Shows the view to use without network; none opens the address anyway.</param>
    /// <param name="isInternetReachable">Network check; the default asks the operating system.</param>
    /// <param name="start">Starts a process; replaced in tests.</param>
    public WebLink(string url, Action? offlineFallback = null, Func<bool>? isInternetReachable = null, Func<ProcessStartInfo, bool>? start = null)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.offlineFallback = offlineFallback;
        this.isInternetReachable = isInternetReachable ?? NetworkInterface.GetIsNetworkAvailable;
        this.start = start ?? StartProcess;
    }

    public readonly string url;

    /// <summary>Opens the address, or the fallback when offline. Returns whether a browser was asked to open it.</summary>
    public bool OpenLink()
    {
        if (offlineFallback is not null && !SafeReachable())
        {
            offlineFallback();
            return false;
        }
        return Open(url, start);
    }

    private bool SafeReachable()
    {
        try
        {
            return isInternetReachable();
        }
        catch (NetworkInformationException)
        {
            return true;
        }
    }

    /// <summary>
    /// The browser launch for <paramref name="address"/>, or null when it is not an absolute http or
    /// https address. The command is fixed; the address is one argument, never parsed by a shell.
    /// </summary>
    public static ProcessStartInfo? LaunchFor(string address)
    {
        if (!TryNormalise(address, out string? normalised)) return null;
        var info = new ProcessStartInfo(BrowserCommand) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(normalised);
        return info;
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address; gives its escaped form.</summary>
    public static bool TryNormalise(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? normalised)
    {
        normalised = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalised = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Opens <paramref name="address"/> in the browser; a refused address or a failed launch is logged and gives false.</summary>
    public static bool Open(string address, Func<ProcessStartInfo, bool>? start = null)
    {
        ProcessStartInfo? info = LaunchFor(address);
        if (info is null)
        {
            Log.Warning($"Not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }
        return (start ?? StartProcess)(info);
    }

    private static string BrowserCommand =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using Process? process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be started: {e.Message}");
            return false;
        }
    }
}
