/*
 * Checks that two GameRandom instances with the same seed yield the same rolls, and that Between
 * can return both of its bounds, using fixed seeds for a repeatable result.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void SameSeedReplaysTheSameRolls()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Between(0, 99), b.Between(0, 99));
    }

    [Fact]
    public void BetweenIncludesBothEnds()
    {
        var r = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++) seen.Add(r.Between(3, 5));
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
    }
}
