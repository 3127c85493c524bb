/*
 * Checks that a data folder has one holder at a time: a second Take gives null until the first
 * lock is disposed, and a game begun on a held folder stops with an error message and leaves the
 * save as it was.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public sealed class DataFolderLockTests
{
    [Fact]
    public void OneHolderAtATimeAndFreeAgainOnceReleased()
    {
        using var game = TestGame.Create();
        var first = DataFolderLock.Take(game.DataDir);
        Assert.True(first is { Held: true });

        Assert.Null(DataFolderLock.Take(game.DataDir));

        first!.Dispose();
        using var again = DataFolderLock.Take(game.DataDir);
        Assert.True(again is { Held: true });
    }

    [Fact]
    public void ASecondGameOnAHeldFolderSaysItIsRunningAndTouchesNothing()
    {
        using var game = TestGame.Create();
        using var other = DataFolderLock.Take(game.DataDir); // the copy already running
        // Read before Start, so the comparison below shows any byte the refused game changed.
        var save = File.ReadAllBytes(game.PlayerDbPath);

        var begin = new BeginScript(new MainController());
        begin.Start();

        Assert.Equal(PlayerDB.ALREADYRUNNING, begin.ErrorMessage);
        Assert.False(begin.ConsentVisible);
        Assert.False(begin.TownRuns);
        // Quit comes before the remaining checks, so they cover shutting down as well.
        begin.Quit();
        Assert.False(PlayerDB.IsOpen);
        Assert.Equal(0, game.Prefs.GetInt(BeginScript.AGREEPRIVACY));
        Assert.Equal(save, File.ReadAllBytes(game.PlayerDbPath));
        Assert.False(File.Exists(game.PlayerDbPath + "-wal"));
    }
}
