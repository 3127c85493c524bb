/*
 * Plays a save import through a running game, from dropping a file to starting again on it. The
 * test exports a save, edits the copy so it can be recognised, and drops it and a broken file on a
 * loaded game. The import panel shows a message, and its buttons are tapped with TAP. Confirming
 * replaces the save and calls the restart action given to GameContext; here that only counts, so
 * the test itself starts the second game, as the host would.
 */
using Vessaro.Platform;
using static Vessaro.Tests.Startup.StartupTown;

namespace Vessaro.Tests.Save;

public sealed class ImportInGameTests
{
    private static readonly PointerEvent TAP = new(PointerKind.TAP, default, default, default, default);

    /// <summary>
    /// Starts a game and runs it, a tick and a 0.02 s frame at a time, until loading is done. After
    /// 2000 rounds it gives up and fails with the game's own error message.
    /// </summary>
    private static VessaroGame Loaded(Scene scene, Action restart)
    {
        var game = new VessaroGame();
        game.Start(new GameContext(scene, null, restart));
        for (var frame = 0; frame < 2000 && !game.Begin!.Loaded; frame++)
        {
            game.Tick();
            game.Frame(0.02f);
        }
        Assert.True(game.Begin!.Loaded, game.Begin.ErrorMessage);
        return game;
    }

    [Fact]
    public void ADroppedSaveIsNamedThenImportedOnConfirmAndTheGameStartsAgainOnIt()
    {
        using var test = TestGame.Create();
        test.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        NewGame(0);
        var file = Path.Combine(test.Root, "other.vessaro");
        SaveFile.Export(file);
        // Without pooling, disposing the connection really closes the file, so the import can open
        // it afterwards.
        using (var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "update file set coin = 4242, gold = 77";
            cmd.ExecuteNonQuery();
        }
        var bad = Path.Combine(test.Root, "bad.vessaro");
        File.WriteAllText(bad, "not a save");
        // The changed values are only in the exported copy; the game's own save still has gold 0,
        // which the cancel check below relies on.
        test.Restart();

        var restarts = 0;
        var game = Loaded(new Scene(), () => restarts++);
        var panel = game.Import!;

        // A bad file: the reason, and only the button that closes it.
        game.Dropped(bad);
        Assert.True(panel.Shown);
        Assert.Equal(SaveFile.NOTASAVE, panel.Message);
        Assert.False(panel.ConfirmBtn.Visible);
        panel.CancelBtn.HandlePointer(TAP);
        Assert.False(panel.Shown);

        // Cancelled: nothing changes.
        game.Dropped(file);
        Assert.Contains("城镇等级 1，金币 4242", panel.Message, StringComparison.Ordinal);
        Assert.True(panel.ConfirmBtn.Visible);
        panel.CancelBtn.HandlePointer(TAP);
        Assert.Equal(0L, test.SaveScalar("select gold from file"));
        Assert.Equal(0, restarts);

        game.Dropped(file);
        panel.ConfirmBtn.HandlePointer(TAP);
        Assert.Equal(1, restarts);
        Assert.Equal(77L, test.SaveScalar("select gold from file"));
        // The old game is done: its ticks and frames write nothing more.
        game.Tick();
        game.Frame(0.02f);
        Assert.Equal(77L, test.SaveScalar("select gold from file"));

        // What the host does on the request: a new game on a new scene, which reads the new save from the top.
        var again = Loaded(new Scene(), () => restarts++);
        Assert.Equal(77, PlayerDBFunc.File!.gold);
        Assert.True(PlayerDBFunc.File.coin >= 4242);
        Assert.Null(again.Begin!.NoticeMessage);
    }
}
