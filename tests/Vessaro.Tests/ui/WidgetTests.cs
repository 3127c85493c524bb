using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Ui;

/// <summary>The small widgets every screen may use: the tutorial pointer and the mini-game launcher.</summary>
public sealed class WidgetTests
{
    [Theory]
    // One unit up per tick from the base.
    [InlineData(1, 101)]
    // At the turning height after 50 ticks.
    [InlineData(50, 150)]
    // Then one unit down per tick.
    [InlineData(51, 149)]
    // Back at the base after 100 ticks, and up again.
    [InlineData(100, 100)]
    [InlineData(101, 101)]
    public void ThePointerBobsBetweenItsBaseAndFiftyUnitsAbove(int ticks, float y)
    {
        var arrow = new ArrowScript(new SceneNode());
        arrow.SetPos(300, 100, true);
        for (var i = 0; i < ticks; i++) arrow.Tick();
        Assert.Equal(new Vector2(300, y), arrow.Node.Position);
        Assert.Equal(100, arrow.originY);
        Assert.Equal(150, arrow.targetY);
    }

    [Theory]
    // On the control's right, pointing left.
    [InlineData(1f, 0f)]
    // On its left, pointing right.
    [InlineData(-1f, 0f)]
    // Below it, pointing up.
    [InlineData(0f, -1f)]
    public void APointerBesideItsControlIsTurnedToItAndBobsAwayFromIt(float x, float y)
    {
        var arrow = new ArrowScript(new SceneNode());
        var away = new Vector2(x, y);
        arrow.Point(new Vector2(300, 100), away);
        // The picture points down: turned, its tail lies away from the control.
        var tail = Vector2.TransformNormal(Vector2.UnitY, Matrix3x2.CreateRotation(arrow.Node.Rotation * MathF.PI / 180f));
        Assert.True(Vector2.Distance(away, tail) < 1e-4f, $"tail {tail}");
        for (var i = 0; i < 50; i++) arrow.Tick();
        Assert.Equal(new Vector2(300, 100) + away * ArrowScript.RISE, arrow.Node.Position);
        for (var i = 0; i < 50; i++) arrow.Tick();
        Assert.Equal(new Vector2(300, 100), arrow.Node.Position);
    }

    [Fact]
    public void OnlyGameTwoOpensTheCloudJumpingGame()
    {
        var opened = 0;
        var games = new GameController { CloudJump = () => opened++ };
        foreach (var id in new[] { 0, 1, 3, -2 }) games.Open(id);
        Assert.Equal(0, opened);
        games.Open(GameController.CLOUDJUMP);
        Assert.Equal(1, opened);
    }
}
