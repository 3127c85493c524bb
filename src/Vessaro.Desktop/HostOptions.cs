using System.Globalization;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>The command line. Unknown or malformed arguments are an error: the host prints it and exits with 2.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; private set; }
    public double ClockOffsetSeconds { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public long ScreenshotAfterTicks { get; private set; } = -1;
    public long ExitAfterTicks { get; private set; } = -1;
    public string? ScriptFile { get; private set; }
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;

    /// <summary>--export FILE: writes a copy of the save there and exits.</summary>
    public string? ExportFile { get; private set; }

    /// <summary>--import FILE: replaces the save with the file after its checks, then runs as asked.</summary>
    public string? ImportFile { get; private set; }

    /// <summary>Runs the first demo screen instead of the game (the window tests use it).</summary>
    public bool Demo { get; private set; }

    /// <summary>With --realtime an automated run keeps the wall-clock pace instead of one tick per frame.</summary>
    public bool Realtime { get; private set; }

    /// <summary>
    /// Automated runs (a script, a screenshot or a tick limit) advance exactly one tick per drawn frame, so
    /// ticks and frames keep step however slow the machine is; game time then runs at the frame rate.
    /// </summary>
    public bool Lockstep => !Realtime && (ScriptFile is not null || ScreenshotFile is not null || ExitAfterTicks > 0);

    /// <summary>A bare window that only clears the screen: the yardstick for start-up benchmarks.</summary>
    public bool Bare { get; private set; }

    /// <summary>The options, or an error message.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args) => Parse(args, new SystemClock().Now);

    /// <summary>The options as of the machine's time <paramref name="now"/> (a clock shift must stay where the game can stamp).</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args, DateTime now)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return (null, "--data-dir needs a folder");
                    break;
                case "--clock-offset":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var off) || !double.IsFinite(off))
                        return (null, "--clock-offset needs a number of seconds");
                    if (ClockOffsetError(off, now, 0) is { } beyond) return (null, beyond);
                    o.ClockOffsetSeconds = off;
                    break;
                case "--screenshot":
                    o.ScreenshotFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotFile)) return (null, "--screenshot needs a file");
                    break;
                case "--after-ticks":
                    if (!long.TryParse(Next(), CultureInfo.InvariantCulture, out var at) || at < 0) return (null, "--after-ticks needs a tick count");
                    o.ScreenshotAfterTicks = at;
                    break;
                case "--exit-after-ticks":
                    if (!long.TryParse(Next(), CultureInfo.InvariantCulture, out var et) || et < 0) return (null, "--exit-after-ticks needs a tick count");
                    o.ExitAfterTicks = et;
                    break;
                case "--script":
                    o.ScriptFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ScriptFile)) return (null, "--script needs a file");
                    break;
                case "--window-size":
                    var parts = (Next() ?? "").Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                        return (null, "--window-size needs WIDTHxHEIGHT, e.g. 540x960");
                    (o.WindowWidth, o.WindowHeight) = (w, h);
                    break;
                case "--export":
                    o.ExportFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ExportFile)) return (null, "--export needs a file");
                    break;
                case "--import":
                    o.ImportFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ImportFile)) return (null, "--import needs a file");
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--realtime":
                    o.Realtime = true;
                    break;
                case "--bare-window":
                    o.Bare = true;
                    break;
                default:
                    return (null, "unknown argument: " + a);
            }
        }
        if (o.ScreenshotFile is not null && o.ScreenshotAfterTicks < 0) o.ScreenshotAfterTicks = 0;
        if (o.ScreenshotFile is null && o.ScreenshotAfterTicks >= 0) return (null, "--after-ticks goes with --screenshot");
        if (o.ExportFile is not null && o.ImportFile is not null) return (null, "--export and --import go one at a time");
        return (o, null);
    }

    /// <summary>
    /// Null when the game clock, shifted by <paramref name="seconds"/> from <paramref name="now"/>, can still stamp
    /// every moment of a run of <paramref name="runSeconds"/>; otherwise what the shift may be.
    /// </summary>
    public static string? ClockOffsetError(double seconds, DateTime now, double runSeconds)
    {
        var (earliest, latest) = FuncScript.StampRange(now);
        latest -= runSeconds;
        if (seconds >= earliest && seconds <= latest) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"--clock-offset {seconds} is beyond the game clock: from now it may shift {Math.Ceiling(earliest):F0} to {Math.Floor(latest):F0} seconds ({now.AddSeconds(earliest):yyyy-MM-dd} to {now.AddSeconds(latest):yyyy-MM-dd})");
    }

    /// <summary>
    /// Null when a report can be written to <paramref name="file"/> (its folder exists, it is not a folder);
    /// otherwise what is wrong, checked before the run so a long run never ends on a name that cannot be written.
    /// </summary>
    public static string? ReportFileError(string? file)
    {
        if (string.IsNullOrWhiteSpace(file)) return "--report needs a file";
        if (Directory.Exists(file)) return "--report names a folder: " + file;
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null && !Directory.Exists(folder)) return "--report: no such folder: " + folder;
        return null;
    }

    /// <summary>
    /// Makes the data folder when it is missing. Null when it is a folder now; otherwise why it cannot be one,
    /// so neither host ever runs on a folder it cannot keep a save in.
    /// </summary>
    public static string? PrepareDataDir(string dir)
    {
        if (File.Exists(dir)) return "the data folder is a file: " + dir;
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder cannot be made: {dir} ({ex.Message})";
        }
    }
}
