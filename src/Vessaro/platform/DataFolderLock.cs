namespace Vessaro.Platform;

/// <summary>
/// One game per data folder: a lock file held open without sharing for as long as the process runs. On
/// Windows that is a sharing lock, on Linux and macOS .NET takes an exclusive flock on it; either way the OS
/// drops it when the process ends, a crash or a kill included, so a stale lock never keeps the game out.
/// The file itself stays: deleting it at exit would let a third copy lock a new file while a second still
/// holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE = "vessaro.lock";

    // The error numbers of "held by another process": Windows' sharing and lock violations, and EWOULDBLOCK
    // from flock (11 on Linux, 35 on macOS and the BSDs), which .NET passes on as the HResult.
    private const int SHARING_VIOLATION = 32;
    private const int LOCK_VIOLATION = 33;
    private const int EWOULDBLOCK_LINUX = 11;
    private const int EWOULDBLOCK_BSD = 35;

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream? stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>False when no lock file could be made (a folder that is not writable): nothing is held then.</summary>
    public bool Held => _stream is not null;

    /// <summary>
    /// Takes the folder; null when another process holds it. A folder where no lock file can be made is not
    /// locked (logged): the save's own open then says what is wrong there.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        var path = Path.Combine(folder, FILE);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            Services.Log.Warn($"data folder in use by another process: {path} :: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Warn($"data folder cannot be locked, going on without: {path} :: {e.Message}");
            return new DataFolderLock(folder, null);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static bool HeldElsewhere(IOException e)
    {
        // Subclasses (file or folder not found, path too long) are about the path, not about another holder.
        if (e.GetType() != typeof(IOException))
            return false;
        var code = e.HResult;
        if (OperatingSystem.IsWindows())
            return (code & 0xFFFF) is SHARING_VIOLATION or LOCK_VIOLATION;
        return code == (OperatingSystem.IsLinux() ? EWOULDBLOCK_LINUX : EWOULDBLOCK_BSD);
    }
}
