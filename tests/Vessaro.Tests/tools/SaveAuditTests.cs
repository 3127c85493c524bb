using Microsoft.Data.Sqlite;
using Vessaro.Tests.Startup;
using Vessaro.Tools.KillTest;

namespace Vessaro.Tests.Tools;

/// <summary>The kill test's checks, each fed a save that breaks it.</summary>
public sealed class SaveAuditTests
{
    [Theory]
    [InlineData("", null)]                                                                          // a sound save
    [InlineData("update builditem set num = -2", "negative stock")]
    [InlineData("update file set coin = -1", "negative coin")]
    [InlineData("update file set coin = 'lots'", "not a whole number")]
    [InlineData("insert into herorequest(hero_id, item_id, num) values(4242, 1, 1)", "a request without its cultivator")]
    [InlineData("update builditem set build_id = 4242", "an item without its building")]
    [InlineData("insert into file(id, level) values(2, 1)", "one profile")]
    public void EachRuleCatchesTheSaveThatBreaksIt(string tamper, string? problem)
    {
        using var game = TestGame.Create();
        StartupTown.NewGame(0);
        StartupTown.Item(StartupTown.PILL, 1, 7, level: 2, num: 3);
        if (tamper.Length > 0) game.Save(tamper);
        SqliteConnection.ClearAllPools();

        var found = SaveAudit.Inspect(game.DataDir);

        Assert.Equal("ok", found.Integrity);
        if (problem is null)
            Assert.Empty(found.Problems);
        else
            Assert.Contains(found.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void TheWalIsReadButLeftForTheGame()
    {
        using var game = TestGame.Create();
        StartupTown.NewGame(0);
        PlayerDBFunc.AddCoin(500);
        // What a kill leaves: the save and its -wal as they are while the game holds them.
        var crash = Path.Combine(game.Root, "crash");
        Directory.CreateDirectory(crash);
        File.Copy(game.PlayerDbPath, Path.Combine(crash, "Player.db"));
        File.Copy(game.PlayerDbPath + "-wal", Path.Combine(crash, "Player.db-wal"));
        var wal = File.ReadAllBytes(Path.Combine(crash, "Player.db-wal"));
        Assert.NotEmpty(wal);

        var found = SaveAudit.Inspect(crash);
        Assert.True(found.Clean, string.Join("; ", found.Problems));
        Assert.Equal(Settings.NEWGAMECOIN + 500, found.Digest["coin"]);
        Assert.Equal(wal, File.ReadAllBytes(Path.Combine(crash, "Player.db-wal")));

        // The old way, a read-write connection on the real file, folds the -wal in: caught.
        Assert.Contains(SaveAudit.Inspect(crash, readWrite: true).Problems, p => p.Contains("-wal", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("level=3 exp=10 builds=9 workers=3 hired=3", null)]         // the same
    [InlineData("level=4 exp=0 builds=9 workers=3 hired=3", null)]          // exp falls with a level-up
    [InlineData("level=3 exp=9 builds=9 workers=3 hired=3", "level/exp")]   // exp lost
    [InlineData("level=2 exp=99 builds=9 workers=3 hired=3", "level/exp")]  // a level lost
    [InlineData("level=3 exp=10 builds=8 workers=3 hired=3", "builds")]     // a building lost
    [InlineData("level=3 exp=10 builds=9 workers=3 hired=2", "hired")]      // a hired worker lost
    [InlineData("", "gone")]                                                // no save at all
    public void ProgressThatWentBackIsNamed(string now, string? loss)
    {
        var before = SaveDigest.Parse("level=3 exp=10 builds=9 workers=3 hired=3");
        var losses = SaveAudit.Losses(before, SaveDigest.Parse(now));
        if (loss is null)
            Assert.Empty(losses);
        else
            Assert.Contains(losses, l => l.Contains(loss, StringComparison.Ordinal));
    }
}
