using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// What the player is told when start-up or loading failed: what is wrong and where, and a restart is offered
/// only where one can help (once a file is writable again, space freed, another copy closed).
/// </summary>
public static partial class StartupMessage
{
    private const int SQLITE_ERROR = 1;
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_READONLY = 8;
    private const int SQLITE_IOERR = 10;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_FULL = 13;
    private const int SQLITE_CANTOPEN = 14;
    private const int SQLITE_NOTADB = 26;

    /// <summary>The text for the failure <paramref name="e"/>.</summary>
    public static string For(Exception e)
    {
        var dir = Services.Paths.DataDir;
        var save = Path.Combine(dir, DbFiles.PLAYER);
        var backups = Path.Combine(dir, SaveBackups.FOLDER);
        switch (e)
        {
            case GameDataException when Directory.Exists(save):
                return $"存档的位置被一个文件夹占用：{save}。请移走该文件夹后重新启动游戏。";
            case GameDataException data:
                return data.PlayerMessage;
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) == SQLITE_READONLY:
                return $"存档文件是只读的，进度无法保存：{save}。请允许写入该文件及其文件夹后重新启动游戏。";
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) == SQLITE_FULL:
                return $"磁盘已满，存档无法写入：{save}。请腾出磁盘空间后重新启动游戏。";
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) is SQLITE_BUSY or SQLITE_LOCKED:
                return $"存档正被其他程序占用：{save}。请关闭其他游戏窗口后重新启动游戏。";
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) == SQLITE_CANTOPEN:
                return $"存档无法打开：{save}。请确认文件夹 {dir} 存在并且可以写入，然后重新启动游戏。";
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) == SQLITE_IOERR:
                return $"读写存档时磁盘出错：{save}。请检查磁盘后重新启动游戏。";
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOTADB:
                return $"存档已损坏：{save}。请退出游戏，用 {backups} 中的备份替换 Player.db 后再启动。";
            case SqliteException sql when (sql.SqliteErrorCode & 0xFF) == SQLITE_ERROR && MissingPart(sql.Message) is { } part:
                return $"存档缺少{part}，无法继续：{save}。重新启动无济于事；请退出游戏，用 {backups} 中的备份替换 Player.db 后再启动。";
            case ArgumentException arg when SaveTable().Match(arg.Message) is { Success: true } table:
                return $"存档缺少数据表 {table.Groups[1].Value}，无法继续：{save}。重新启动无济于事；请退出游戏，用 {backups} 中的备份替换 Player.db 后再启动。";
            case IOException or UnauthorizedAccessException when File.Exists(dir):
                return $"数据文件夹的位置被一个文件占用：{dir}。请移走该文件（或用 --data-dir 指定其他文件夹）后重新启动游戏。";
            case IOException or UnauthorizedAccessException:
                return $"无法读写数据文件夹：{dir}（{e.Message}）。请检查该文件夹的权限后重新启动游戏。";
            default:
                return BeginScript.STATEMENTFAILED + $"存档：{save}，详情记录在 {Path.Combine(dir, "vessaro.log")}。";
        }
    }

    /// <summary>"数据表 hero" or "数据列 coin" from SQLite's "no such table: hero", "no such column: coin", "has no column named coin".</summary>
    private static string? MissingPart(string message)
    {
        var m = SqliteMissing().Match(message);
        if (!m.Success) return null;
        return (m.Groups[1].Value == "table" ? "数据表 " : "数据列 ") + m.Groups[2].Value;
    }

    [GeneratedRegex(@"(?:no such |has no )(table|column)(?: named)?:? ([\w.]+)")]
    private static partial Regex SqliteMissing();

    // SqlText checks every name against the save before a statement is sent.
    [GeneratedRegex(@"'(\w+)' is not a table of the save")]
    private static partial Regex SaveTable();
}
