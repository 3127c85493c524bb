using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Minigames;

/// <summary>The cloud game's rules per tick: jumps, clouds, scores, the end of a run and the best score in the save.</summary>
public sealed class TuControllerTests
{
    /// <summary>A fresh run, its clouds replaced by the ones a case places (x, screen y).</summary>
    private static TuController Run(TownWorld town, int pool, params (float X, float Y)[] clouds)
    {
        var game = new TuController(town.MC, pool: pool);
        game.Open();
        foreach (var cloud in game.Clouds) cloud.Clear();
        for (int i = 0; i < clouds.Length; i++) game.Clouds[i].Place(clouds[i].X, clouds[i].Y, 0);
        return game;
    }

    [Fact]
    public void AJumpClimbs420UnitsAndFallingOffTheBottomEndsTheRun()
    {
        using var town = TownWorld.Create();
        var game = Run(town, pool: 0);
        game.StartGame();
        Assert.Equal(TuGameStatus.On, game.Status);
        double peak = 0;
        var ticks = 0;
        while (game.Status == TuGameStatus.On && ticks++ < 500)
        {
            game.Tick();
            peak = Math.Max(peak, game.RoleY + game.Climb);
        }

        // 40 + 38 + … + 2 above the standing height; the view took the part above 600.
        Assert.Equal(TuController.STANDY + 420, peak);
        Assert.Equal(33, game.Climb);
        Assert.Equal(TuGameStatus.Finish, game.Status);
        Assert.True(game.RoleY < TuController.FLOOR);
        Assert.True(game.MenuVisible);
        // A run of no score still has its record made, and nothing better to write.
        Assert.Equal(1L, town.Game.SaveScalar("select count(*) from game where id = 1 and score = 0 and level = 0"));
    }

    [Fact]
    public void EachCloudTouchedLaunchesAgainAndScoresTenMoreThanTheLast()
    {
        using var town = TownWorld.Create();
        var game = Run(town, pool: 4, (0, 400), (0, 600), (0, 800), (0, 1000));
        game.StartGame();
        var scores = new List<int>();
        var climbs = new List<double>();
        for (int t = 0; t < 2000 && game.GameCounter < 4; t++)
        {
            var before = game.GameCounter;
            game.Tick();
            if (game.GameCounter == before) continue;
            scores.Add(game.Score);
            climbs.Add(game.Climb + game.RoleY);
            Assert.Equal(40f, game.Speed);
        }

        Assert.Equal([10, 30, 60, 100], scores);
        // Every touch launched the climber from higher up than the one before.
        Assert.True(climbs.Zip(climbs.Skip(1)).All(p => p.Second > p.First), string.Join(", ", climbs));
        // The touched clouds count once: they vanish and go back to the pool.
        for (int t = 0; t < TuCloud.RECYCLETICKS; t++) game.Tick();
        Assert.Equal(4, game.GameCounter);
    }

    [Fact]
    public void ACloudThatIsNotInPlayDoesNotCount()
    {
        using var town = TownWorld.Create();
        var game = Run(town, pool: 2, (0, 100));
        var stranger = new TuCloud();
        stranger.Place(0, 100, 0);
        game.StartGame();
        game.RoleJump(stranger);
        game.RoleJump(game.Clouds[1]);
        Assert.Equal(0, game.Score);
        game.RoleJump(game.Clouds[0]);
        game.RoleJump(game.Clouds[0]);
        Assert.Equal((10, 1), (game.Score, game.GameCounter));
    }

    [Fact]
    public void APoolWithNoFreeCloudLeavesRowsEmptyAndTheRunGoesOn()
    {
        using var town = TownWorld.Create();
        var game = new TuController(town.MC, pool: 3);
        game.Open();
        // The screen needs more rows than three clouds fill: rows were still counted up past the top.
        Assert.All(game.Clouds, c => Assert.Equal(CloudStatus.Serve, c.Status));
        Assert.True(game.LastRow >= game.Height);
        Assert.True(game.Clouds.Max(c => c.Y) < game.LastRow);
        // Three clouds under the climber carry it high enough for new rows, filled only as clouds come free.
        foreach (var cloud in game.Clouds) cloud.Clear();
        for (int i = 0; i < 3; i++) game.Clouds[i].Place(0, 400 + 200 * i, 0);
        var lastRow = game.LastRow;
        game.StartGame();
        for (int t = 0; t < 2000 && game.Status == TuGameStatus.On; t++) game.Tick();
        Assert.True(game.LastRow > lastRow, $"{lastRow} -> {game.LastRow}");
        Assert.True(game.GameCounter >= 3);
        // It ended the only way a run ends: falling off the bottom.
        Assert.Equal(TuGameStatus.Finish, game.Status);
        Assert.True(game.RoleY < TuController.FLOOR);
    }

    /// <summary>A tick that launches the climber again off a cloud in play at the top of each jump: straight up for ever.</summary>
    internal static void Ladder(TuController game)
    {
        game.Tick();
        Assert.Equal(TuGameStatus.On, game.Status);
        if (game.Speed <= 0 && game.Clouds.FirstOrDefault(c => c.Status == CloudStatus.Serve) is { } cloud) game.RoleJump(cloud);
    }

    [Fact]
    public void PastTheFirstWrapOfTheClimbNewCloudsAreDrawnSmaller()
    {
        using var town = TownWorld.Create();
        var game = new TuController(town.MC);
        game.Open();
        game.StartGame();
        while (game.HeightNum == 0) Ladder(game);
        // The wrap is seamless: the climb goes on from just above 65280, the rows from above it.
        Assert.InRange(game.Climb, TuController.WRAP, TuController.WRAP + 40);
        Assert.True(game.LastRow >= game.Climb + game.Height);
        var placed = new List<TuCloud>();
        while (placed.Count == 0)
        {
            var free = game.Clouds.Where(c => c.IsReserve()).ToList();
            Ladder(game);
            placed = free.Where(c => c.Status == CloudStatus.Serve).ToList();
        }
        Assert.All(placed, c => Assert.Equal(0.99f, c.Scale, 4));
        Assert.All(placed, c => Assert.InRange(c.Y, game.Height - 200, game.Height + 800));
    }

    [Fact]
    public void ResetPutsTheFirstRowAt400AndTheClimberAt213()
    {
        using var town = TownWorld.Create();
        var game = new TuController(town.MC);
        game.Open();
        Assert.Equal(TuGameStatus.Ready, game.Status);
        Assert.Equal((0f, 213f), (game.RoleX, game.RoleY));
        Assert.Equal(400f, game.Clouds.Where(c => c.Status == CloudStatus.Serve).Min(c => c.Y));
        // Rows every 200 units, all on the board and clear of its edges by half a cloud.
        Assert.All(game.Clouds.Where(c => c.Status == CloudStatus.Serve), c =>
        {
            Assert.Equal(0f, (c.Y - 400) % 200);
            Assert.InRange(c.X, -440, 440);
        });
        Assert.True(game.HintVisible && game.PadTinted);
        Assert.Equal("Audio/Peace", town.Audio.Music.Clip?.Key);
        game.ExitGame();
        Assert.Equal("Audio/Calm", town.Audio.Music.Clip?.Key);
        Assert.All(game.Clouds, c => Assert.True(c.IsReserve()));
    }

    [Fact]
    public void TheHintSlidesToEachSideAndRestsThere()
    {
        using var town = TownWorld.Create();
        var game = new TuController(town.MC, pool: 0);
        game.Open();
        for (int t = 0; t < 100; t++) game.Tick();
        Assert.Equal(-100f, game.HintX);
        for (int t = 0; t < 100; t++) game.Tick();
        Assert.Equal(-100f, game.HintX);
        game.Tick();
        Assert.Equal(-99f, game.HintX);
    }

    [Theory]
    [InlineData(600f, 60)] // steering right of the centre
    [InlineData(0f, -540)] // the left edge
    [InlineData(-300f, -540)] // a pointer in the letterbox left of the board stays on it
    [InlineData(2000f, 540)] // and right of it
    public void SteeringPutsTheClimberUnderThePointer(float screenX, float roleX)
    {
        using var town = TownWorld.Create();
        var game = new TuController(town.MC, pool: 0);
        game.Open();
        game.CheckX(screenX);
        Assert.Equal(0f, game.RoleX); // not before the run
        game.StartGame();
        game.CheckX(screenX);
        Assert.Equal(roleX, game.RoleX);
        Assert.Equal(roleX < 0 ? (int)Direct.LEFT : (int)Direct.RIGHT, game.FaceDirect);
    }

    [Fact]
    public void TheJumpSoundFollowsTheSoundVolume()
    {
        using var town = TownWorld.Create();
        town.MC.BgsVolume = 40;
        var game = new TuController(town.MC, pool: 0);
        game.Open();
        game.StartGame();
        Assert.Contains(town.Audio.Played, p => p.Key == "Audio/Jump" && Math.Abs(p.Volume - 0.4f) < 1e-6);
        town.MC.BgsVolume = 1;
        game.ResetGame();
        game.StartGame();
        Assert.Single(town.Audio.Played, p => p.Key == "Audio/Jump");
    }

    [Theory]
    [InlineData(0, 0, 500)] // nothing yet
    [InlineData(499, 0, 500)] // one short of level 1
    [InlineData(500, 1, 2000)] // exactly at level 1
    [InlineData(35999999, 8, 36000000)] // one short of level 9
    [InlineData(36000000, 9, 100000000)] // exactly at level 9
    [InlineData(99999999, 9, 100000000)]
    [InlineData(100000000, 10, 100000000)] // the top: its own threshold
    [InlineData(int.MaxValue, 10, 100000000)]
    public void IncomeLevelOfABestScore(int score, int level, int next)
    {
        Assert.Equal(level, TuController.GetLevel(score));
        Assert.Equal(next, TuController.NextLevel(score));
    }

    [Fact]
    public void OnlyABetterRunIsWrittenToTheSaveWithItsLevel()
    {
        using var town = TownWorld.Create();
        var game = Run(town, pool: 20, (0, 400), (0, 600), (0, 800), (0, 1000));
        game.StartGame();
        while (game.GameCounter < 4) game.Tick();
        game.ShowMenu();
        Assert.Equal((100, 0), (game.Record!.score, game.Record.level));

        var record = PlayerDBFunc.GetGameById(GameId.TU);
        (record.score, record.level) = (499, 0);
        PlayerDBFunc.SetGame(record);
        game.ShowMenu(); // 100 does not beat 499
        town.Game.Restart();
        Assert.Equal((499, 0), (PlayerDBFunc.GetGameById(GameId.TU).score, PlayerDBFunc.GetGameById(GameId.TU).level));

        record = PlayerDBFunc.GetGameById(GameId.TU);
        (record.score, record.level) = (90, 0);
        PlayerDBFunc.SetGame(record);
        var better = new TuController(town.MC, pool: 0);
        better.Open();
        better.ShowMenu(); // a score of 0 changes nothing either
        Assert.Equal(90, PlayerDBFunc.GetGameById(GameId.TU).score);
        game.ShowMenu();
        town.Game.Restart();
        Assert.Equal((100, 0), (PlayerDBFunc.GetGameById(GameId.TU).score, PlayerDBFunc.GetGameById(GameId.TU).level));
    }
}
