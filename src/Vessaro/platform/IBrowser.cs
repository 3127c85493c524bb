namespace Vessaro.Platform;

/// <summary>Opens a web page (the privacy policy) in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Returns false when the address was refused or no browser could be started.</summary>
    bool Open(string url);
}

/// <summary>Remembers what was asked; tests and headless runs.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
