using System.Diagnostics;

namespace Vessaro.Platform;

/// <summary>
/// Opens a page in the system browser (xdg-open, explorer, open). Only http(s) addresses and existing local
/// files and folders are accepted, and the address is handed over as one argument without a shell, so no text can turn
/// into a command.
/// </summary>
public sealed class ProcessBrowser : IBrowser
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public ProcessBrowser(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (Target(url) is not { } target)
        {
            Services.Log.Warn("browser: refused address " + url);
            return false;
        }
        var psi = new ProcessStartInfo(Launcher()) { UseShellExecute = false };
        psi.ArgumentList.Add(target);
        return _start(psi);
    }

    /// <summary>What is passed to the launcher: the http(s) URL as given, or an existing file or folder as a file URI; else null.</summary>
    public static string? Target(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri.AbsoluteUri;
        if (url.StartsWith('-')) return null;
        try
        {
            var path = url.StartsWith("file:", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(url, UriKind.Absolute, out var f)
                ? f.LocalPath
                : Path.GetFullPath(url);
            return File.Exists(path) || Directory.Exists(path) ? new Uri(path).AbsoluteUri : null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static string Launcher() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Services.Log.Error("browser could not be started: " + psi.FileName, ex);
            return false;
        }
    }
}
