using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// --export FILE and --import FILE, for either host, once the data folder and the services are set up: an export
/// writes the copy and the host exits; an import replaces the save after its checks and the host goes on as asked.
/// </summary>
public static class SaveFileCommand
{
    /// <summary>
    /// Names an import step (staged, checked, backedup, folded, renamed) at which the process kills itself, as a
    /// SIGKILL there would: how the tests show that a kill at any moment leaves one whole save.
    /// </summary>
    public const string KILL_AT = "VESSARO_IMPORT_KILL_AT";

    /// <summary>Null to go on; otherwise the exit code, the message already written.</summary>
    public static int? Run(string? export, string? import, string host)
    {
        if (export is not null)
        {
            try
            {
                SaveFile.Export(export);
                Console.WriteLine("exported " + Path.GetFullPath(export));
                return 0;
            }
            catch (GameDataException e)
            {
                Console.Error.WriteLine(host + ": " + e.PlayerMessage);
                return 1;
            }
        }
        if (import is null) return null;
        if (!PlayerDB.LockFolder())
        {
            Console.Error.WriteLine(host + ": " + PlayerDB.ALREADYRUNNING);
            return 1;
        }
        var killAt = Environment.GetEnvironmentVariable(KILL_AT);
        string? error;
        try
        {
            error = SaveFile.Import(import, step =>
            {
                if (step == killAt) System.Diagnostics.Process.GetCurrentProcess().Kill();
            });
        }
        catch (GameDataException e)
        {
            error = e.PlayerMessage;
        }
        if (error is not null)
        {
            Console.Error.WriteLine(host + ": " + error);
            return 2;
        }
        Console.WriteLine("imported " + Path.GetFullPath(import));
        return null;
    }
}
