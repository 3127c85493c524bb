namespace Vessaro;

/// <summary>
/// The game's own files are missing or unreadable: the game cannot start. <see cref="PlayerMessage"/> is the
/// text to show on screen; the exception's message is for the log.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message, string playerMessage, Exception? inner = null)
        : base(message, inner) => PlayerMessage = playerMessage;

    public string PlayerMessage { get; }
}
