/*
 * Starts the desktop host and turns each way it can end into an exit code. A headless run takes
 * over before anything else is set up. Otherwise the options are parsed, the data folder is
 * prepared and the shared Services are filled, in that order, since the log and preferences live
 * in that folder. A save export or import comes next, then the script is read, and last a bare or
 * full window runs until it closes.
 */
using Vessaro.Platform;

namespace Vessaro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--headless")) return HeadlessMain.Run(args);
        var (options, error) = HostOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("vessaro: " + error);
            return 2;
        }
        var paths = DesktopPaths.Create(options.DataDir, AppContext.BaseDirectory);
        Services.Paths = paths;
        // A non-null result is the error text. It goes to stderr because the log, which is created
        // inside this folder, does not exist yet.
        if (HostOptions.PrepareDataDir(paths.DataDir) is { } folder)
        {
            Console.Error.WriteLine("vessaro: " + folder);
            return 2;
        }
        using var log = new FileLog(Path.Combine(paths.DataDir, "vessaro.log"));
        Services.Log = log;
        Services.Clock = new SystemClock { Offset = TimeSpan.FromSeconds(options.ClockOffsetSeconds) };
        Services.Prefs = new JsonPreferences(Path.Combine(paths.DataDir, "prefs.json"));
        Services.Browser = new ProcessBrowser();
        Services.Resources = new FileResources(paths.AssetsDir);
        log.Info($"Vessaro {paths.AppVersion} starting; data {paths.DataDir}; assets {paths.AssetsDir}");
        // Null means no export or import was asked for, or the import succeeded, so start-up goes
        // on with the imported save.
        if (SaveFileCommand.Run(options.ExportFile, options.ImportFile, "vessaro") is { } done) return done;

        AutomationScript? script = null;
        if (options.ScriptFile is { } file)
        {
            string? scriptError;
            try
            {
                (script, scriptError) = AutomationScript.Parse(File.ReadAllLines(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The script stays null here, so the check below handles unreadable and unparsable
                // files alike.
                scriptError = "script could not be read: " + ex.Message;
            }
            if (script is null)
            {
                log.Error(scriptError ?? "script failed");
                return 2;
            }
        }

        if (options.Bare)
        {
            using var bare = new BareWindow(options);
            bare.Run();
            return 0;
        }
        try
        {
            using var window = new VessaroWindow(options, options.Demo ? new DemoApp() : AppEntry.Create(), script);
            window.Run();
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            // Whole mebibytes, rounded down: 300,000,000 bytes logs as 286.
            log.Info($"Vessaro stopped after {window.Ticks} ticks, exit code {window.ExitCode}, peak memory {self.PeakWorkingSet64 / (1024 * 1024)} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)} MB");
            return window.ExitCode;
        }
        catch (Exception ex)
        {
            // The last line of defence: the window itself could not run (no GL driver, no display).
            log.Error("the window could not run", ex);
            return 1;
        }
    }
}
