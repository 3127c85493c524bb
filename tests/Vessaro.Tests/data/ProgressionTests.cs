using Vessaro.Platform;

namespace Vessaro.Tests.Data;

/// <summary>
/// The design targets of the opening, played headless by the scripted player on the shipped data: it seats
/// the drug-shop worker, keeps the first cave stocked and rings the bell while there is energy. It never levels
/// a building or takes a mission, so a real player gets there sooner.
/// </summary>
public sealed class ProgressionTests : IDisposable
{
    private const int MINUTE = 60 * Settings.TICKS;

    private readonly string _root = Directory.CreateTempSubdirectory("progression").FullName;

    public void Dispose()
    {
        // Close the game's databases first: a checkpoint still running on the pool would keep writing into the folder.
        DataDBFunc.Reset();
        PlayerDBFunc.Reset();
        DataDB.Reset();
        PlayerDB.Reset();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Services.Reset();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_new_town_levels_up_within_3_minutes_and_can_pay_for_a_second_shop_within_10(int seed)
    {
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Services.Paths = new FixedPaths(Path.Combine(_root, "data"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            Path.Combine(AppContext.BaseDirectory, "assets"));
        Services.Log = new MemoryLog();
        Services.Prefs = new MemoryPreferences();
        var game = HeadlessGame.Start(new DateTime(2026, 3, 1, 9, 0, 0), seed);
        var player = new ScriptedPlayer(game);
        Assert.True(player.BuildTown(), "the opening could not be played");

        player.Play(3 * MINUTE - game.Ticks);
        Assert.True(PlayerDBFunc.File!.level >= 2, $"level {PlayerDBFunc.File.level} after 3 minutes: {game.Report()}");

        player.Play(10 * MINUTE - game.Ticks);
        int secondShop = DataDBFunc.Builds[FixedBuildId.FOOD].coin;
        Assert.True(PlayerDBFunc.File.coin >= secondShop, $"{PlayerDBFunc.File.coin} coin after 10 minutes, 灵膳楼 costs {secondShop}");
        Assert.True(PlayerDBFunc.File.level >= DataDBFunc.Builds[FixedBuildId.FOOD].user_level);
    }
}
