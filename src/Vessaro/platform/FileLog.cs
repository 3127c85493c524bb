namespace Vessaro.Platform;

/// <summary>
/// The diagnostic log: each line time-stamped to standard error and appended to a file in the data folder.
/// If the file cannot be written, one line on standard error says so and the log goes on there alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLog(string file)
    {
        File = file;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null) Directory.CreateDirectory(dir);
            _writer = new StreamWriter(new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Stamp()} [error] log file not writable, logging to stderr only: {file} :: {ex.Message}");
        }
    }

    public string File { get; }

    public void Info(string message) => Write("info", message);
    public void Warn(string message) => Write("warn", message);
    public void Error(string message, Exception? exception = null) =>
        Write("error", exception is null ? message : message + " :: " + exception);

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    // Wall time on purpose: log lines tell when something happened on the machine, whatever the game clock says.
#pragma warning disable RS0030
    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff");
#pragma warning restore RS0030

    private void Write(string level, string message)
    {
        var line = $"{Stamp()} [{level}] {message}";
        // The host loads fonts on a worker thread while the window opens; keep its lines whole.
        lock (_gate)
        {
            Console.Error.WriteLine(line);
            try
            {
                _writer?.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                _writer = null;
                Console.Error.WriteLine($"{Stamp()} [error] log file write failed, stderr only from now: {ex.Message}");
            }
        }
    }
}
