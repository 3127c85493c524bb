namespace Vessaro.Platform;

/// <summary>The diagnostic log: free text, never shown to the player.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message, Exception? exception = null);
}

/// <summary>Writes to standard error; the default until the host installs its file log.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine("[info] " + message);
    public void Warn(string message) => Console.Error.WriteLine("[warn] " + message);
    public void Error(string message, Exception? exception = null) =>
        Console.Error.WriteLine("[error] " + message + (exception is null ? "" : " :: " + exception));
}

/// <summary>Keeps every line in memory; tests assert on what was logged.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string message) => _lines.Add("info: " + message);
    public void Warn(string message) => _lines.Add("warn: " + message);
    public void Error(string message, Exception? exception = null) =>
        _lines.Add("error: " + message + (exception is null ? "" : " :: " + exception.Message));

    public void Clear() => _lines.Clear();
}
