namespace Vessaro;

/// <summary>
/// How a cultivator's pictures are laid out: its walking frames are four equal runs (down, left, right, up)
/// under "Hero/Walk/" + key, and the bubble frames under "Hero/Mind" hold the angry pair at 0 and 2 and the
/// thinking pair at 1 and 3.
/// </summary>
public static class WalkSheet
{
    public const string WALK = "Hero/Walk/";
    public const string MIND = "Hero/Mind";

    /// <summary>The run of one direction; all frames when the sheet cannot be split in four (a missing picture).</summary>
    public static IReadOnlyList<string> ForDirection(IReadOnlyList<string> all, Direct direct)
    {
        int n = all.Count / 4;
        int d = (int)direct;
        if (n == 0 || d < 1 || d > 4) return all;
        var run = new string[n];
        for (int i = 0; i < n; i++) run[i] = all[(d - 1) * n + i];
        return run;
    }

    /// <summary>Frame 0 or 1 of the thinking or the angry pair.</summary>
    public static string? MindFrame(IReadOnlyList<string> mind, bool angry, int frame)
    {
        int i = (angry ? 0 : 1) + 2 * (frame & 1);
        return i < mind.Count ? mind[i] : mind.Count > 0 ? mind[^1] : null;
    }
}
