/*
 * Runs the built desktop host as a child process for the tests and keeps its exit code, output and
 * log for them to check. Each instance owns one temp folder, made in the constructor and deleted
 * by Dispose, and successive runs share the data folder inside it, so a later run starts from the
 * save an earlier one left. Script and WaveOut only write files there, so they come before the run
 * that uses them.
 */
using System.Diagnostics;
using System.Reflection;

namespace Vessaro.Desktop.Tests;

/// <summary>Starts the real host in a fresh data folder and collects what it left behind.</summary>
public sealed class HostRun : IDisposable
{
    public HostRun()
    {
        Dir = Path.Combine(Path.GetTempPath(), "vessaro-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }
    public string DataDir => Path.Combine(Dir, "data");
    public string Stderr { get; private set; } = "";
    public string Stdout { get; private set; } = "";

    /// <summary>
    /// Empty when no log exists, so a text check on it fails as an assertion and not as a missing
    /// file.
    /// </summary>
    public string Log => File.Exists(Path.Combine(DataDir, "vessaro.log")) ? File.ReadAllText(Path.Combine(DataDir, "vessaro.log")) : "";

    public string PathOf(string name) => Path.Combine(Dir, name);

    public string Script(params string[] lines)
    {
        var f = PathOf("script.txt");
        File.WriteAllLines(f, lines);
        return f;
    }

    /// <summary>Sound goes to a WAV file through OpenAL Soft's wave backend instead of a device.</summary>
    public string WaveOut()
    {
        var wav = PathOf("out.wav");
        File.WriteAllText(PathOf("alsoft.conf"), $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        return wav;
    }

    /// <summary>Further environment variables for the runs that follow.</summary>
    public Dictionary<string, string> Environment { get; } = new();

    public int Run(params string[] args)
    {
        var dll = typeof(HostRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopDll").Value!;
        Assert.True(File.Exists(dll), "host not built: " + dll);
        Assert.False(string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests under xvfb-run");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_CONF"] = PathOf("alsoft.conf");
        // Applied last, so an entry here overrides an inherited variable of the same name, and
        // ALSOFT_CONF too.
        foreach (var (name, value) in Environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the host runs; read only after the exit, a full pipe would
        // block the host until the timeout.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            Assert.Fail("the host did not exit within a minute");
        }
        Stderr = err.Result;
        Stdout = output.Result;
        return p.ExitCode;
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
