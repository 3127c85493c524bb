namespace Vessaro;

/// <summary>
/// The climber's touch area: a box at its feet, lifted with the jump frames, reporting the first cloud in play it
/// overlaps. A jump moves at most 40 units a tick, less than the boxes' joint height, so no cloud is passed unseen.
/// </summary>
public sealed class TuRoleScript
{
    /// <summary>The climber's feet below its centre, and its touch area.</summary>
    public const float FEET = 110f;
    public const float TOUCHWIDTH = 100f;
    public const float TOUCHHEIGHT = 40f;

    /// <summary>A cloud's touch area at scale 1.</summary>
    public const float CLOUDWIDTH = 200f;
    public const float CLOUDHEIGHT = 60f;

    private readonly TuController _game;

    internal TuRoleScript(TuController game) => _game = game;

    /// <summary>The touch area's centre.</summary>
    public float TouchY => _game.RoleY - FEET + _game.TouchLift;

    public bool Touches(TuCloud cloud) =>
        Math.Abs(cloud.X - _game.RoleX) < (TOUCHWIDTH + CLOUDWIDTH * cloud.Scale) / 2
        && Math.Abs(cloud.Y - TouchY) < (TOUCHHEIGHT + CLOUDHEIGHT * cloud.Scale) / 2;

    /// <summary>Tells the game of the first cloud in play touched this tick.</summary>
    public void Check()
    {
        foreach (var cloud in _game.Clouds)
        {
            if (cloud.Status != CloudStatus.Serve || !Touches(cloud)) continue;
            _game.RoleJump(cloud);
            return;
        }
    }
}
