using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>What a guide step points at: a plot's building button or one control of the town's screens.</summary>
public enum GuideTarget
{
    PLOT,
    SHOPWORKER,
    SWITCHBUTTON,
    SHOPSKILL,
    TOWNBUTTON,
    WORKSHOPSKILL,
    CAVEMONSTER,
    CAVETREASURE,
    SUMMON,
}

/// <summary>
/// One guide step: the control pressed, the plot whose panel it lives in (opened first after a restart), the item
/// of a skill or stock step (0 for none), the highlight's size (zero: the control's or the plot's), pivot, the
/// arrow's height above it (negative: the plot's size), the text (null hides the text box) and the camera height
/// moved to first (null: the camera stays). The highlight is a hole in the dim over the real control, which
/// shows through it: it draws no picture of its own. A skill or stock step presses the first cell of its item:
/// the panels sort a worker's skills by item type, so the treasure workshop lists the hammer before the 百年灵芝
/// its text asks for.
/// </summary>
public sealed record GuideStep(
    GuideTarget Target,
    int PathId,
    int ItemId,
    Vector2 Size,
    Vector2 Pivot,
    float Arrow,
    string? Text,
    float? CameraY = null);

/// <summary>
/// The new player's guide as a rule: the sixteen steps, the step stored in the preference "FreshBird" (100 once
/// finished), and what a press on a step's highlight may do. No scene types: the guide's view reads
/// <see cref="Current"/> and draws the overlay, and calls <see cref="DoFB"/> with the press of the real control.
/// </summary>
public sealed class Guide : ITutorial
{
    public const string FRESHBIRD = "FreshBird";
    public const int FINISHED = 100;
    public const int LAST = 15;

    /// <summary>The plots of the new game the guide leads through.</summary>
    public const int DRUGPLOT = 37, HALLPLOT = 54, TREASUREPLOT = 55, CAVEPLOT = 49;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Vector2 SKILL = new(112, 112);
    private static readonly Vector2 SLOT = new(170, 170);
    private static readonly Vector2 TOWN = new(120, 120);

    /// <summary>The steps in order; a plot's size and arrow are the plot's square (negative arrow).</summary>
    public static IReadOnlyList<GuideStep> STEPS { get; } =
    [
        new(GuideTarget.PLOT, DRUGPLOT, 0, Vector2.Zero, BOTTOM, -1,
            "欢迎进入你的Vessaro，在这里，你可以打造属于你自己的修仙小镇，为来来往往的修仙人士提供一臂之力，首先，先点击你的炼丹房。"),
        new(GuideTarget.SHOPWORKER, DRUGPLOT, 0, Vector2.Zero, LEFT, 0, "在这里，你要安排你的炼制师，请点击选择炼制师；"),
        new(GuideTarget.SWITCHBUTTON, DRUGPLOT, 0, Vector2.Zero, BOTTOM, 64,
            "这里显示了你当下拥有的炼制师，炼制师拥有不同的技能，可以炼制不同的物品，下面点击选择炼制师。"),
        new(GuideTarget.SHOPSKILL, DRUGPLOT, 1, SKILL, CENTRE, 68, "这里你可以看到你的炼制师能打造什么样的物品，现在选择小还丹，让炼制师炼制吧。"),
        new(GuideTarget.TOWNBUTTON, 0, 0, TOWN, CENTRE, 100, null),
        new(GuideTarget.PLOT, HALLPLOT, 0, Vector2.Zero, BOTTOM, -1,
            "在Vessaro的上方，是修士们无法进入的地方，在这里你要安排你的训练师，训练妖兽，现在点击进入金宫吧。", 22),
        new(GuideTarget.WORKSHOPSKILL, HALLPLOT, 36, SKILL, CENTRE, 68, "也在这里安排一下你的训练师和他的训练任务吧。"),
        new(GuideTarget.TOWNBUTTON, 0, 0, TOWN, CENTRE, 100, null),
        new(GuideTarget.PLOT, TREASUREPLOT, 0, Vector2.Zero, BOTTOM, -1,
            "修士们来到这里除魔卫道提升修为的同时，肯定也需要寻找一些天材地宝来提升修为，我们来为他们制作一些吧，现在点击进入藏宝阁。"),
        new(GuideTarget.WORKSHOPSKILL, TREASUREPLOT, 35, SKILL, CENTRE, 68, "也在这里安排一下你的幻化师和他要幻化的天材地宝吧。"),
        new(GuideTarget.TOWNBUTTON, 0, 0, TOWN, CENTRE, 100, null),
        new(GuideTarget.PLOT, CAVEPLOT, 0, Vector2.Zero, BOTTOM, -1,
            "现在你已经有了妖兽和天材地宝了，把他们放入秘境，让修士们在秘境里冒险探索吧，现在进入秘境，放入训练的妖兽和天材地宝。", 18),
        new(GuideTarget.CAVEMONSTER, CAVEPLOT, 36, SLOT, CENTRE, 85, "将妖兽放入秘境。"),
        new(GuideTarget.CAVETREASURE, CAVEPLOT, 35, SLOT, CENTRE, 85, "将天材地宝放入秘境。"),
        new(GuideTarget.TOWNBUTTON, 0, 0, TOWN, CENTRE, 100, null),
        new(GuideTarget.SUMMON, 0, 0, Vector2.Zero, BOTTOM, 58,
            "现在万事俱备只欠修士，你可以敲响引仙钟，呼唤修士们前来啦，选择需求最多，灵石最多的修士过来Vessaro，赚取他们身上的灵石吧！", 8),
    ];

    private readonly Action _initHero;

    /// <param name="initHero">Puts the saved cultivators into the town (start-up's <c>InitHero</c>), for a skip.</param>
    public Guide(Action initHero) => _initHero = initHero;

    /// <summary>The stored step, 0 when none is stored.</summary>
    public static int Stored => Services.Prefs.GetInt(FRESHBIRD);

    /// <summary>True while a step is on screen: the overlay is up and only its highlight takes presses.</summary>
    public bool Active { get; private set; }

    /// <summary>The step shown, or null when the guide is not up.</summary>
    public GuideStep? Current => Active && Stored is >= 0 and <= LAST ? STEPS[Stored] : null;

    public int Step => Stored;

    /// <summary>Heard when a step is to be shown (the view sets it up, opening its panel first when needed).</summary>
    public event Action<GuideStep>? Showing;

    /// <summary>Heard when the guide has ended, finished or skipped: the overlay goes.</summary>
    public event Action? Ended;

    /// <summary>
    /// Shows the stored step, or answers false when the guide is finished. The town is trusted over the
    /// preference: every new town stores step 0 before it is made, so a saved town with no step stored (its
    /// preferences lost) has been played without the guide; a town that already has cultivators, or whose plot
    /// for this step holds no building of the kind the guide expects, has been played past it. Then the guide is
    /// stored as finished and the cultivators come back.
    /// </summary>
    public bool ShowStep()
    {
        var step = Stored;
        if (step is < 0 or > LAST) return false;
        if (!Services.Prefs.HasKey(FRESHBIRD) || PlayerDBFunc.Heros.Count > 0 || !TownFits(step))
        {
            Services.Log.Warn("guide step " + step + " does not fit the town; the guide is over");
            Services.Prefs.SetInt(FRESHBIRD, FINISHED);
            return false;
        }

        Active = true;
        Showing?.Invoke(STEPS[step]);
        return true;
    }

    /// <summary>
    /// A press on the highlight: performs the step's press (<paramref name="press"/>, the real control's) and
    /// stores the next step, or for the last one stores 100 and ends. A press whose building is missing does
    /// nothing and the step stays.
    /// </summary>
    public bool DoFB(Action press)
    {
        var step = Stored;
        if (!Active || step is < 0 or > LAST) return false;
        var row = STEPS[step];
        if (row.Target == GuideTarget.PLOT && BuildAt(row.PathId) is null) return false;
        press();
        if (step < LAST)
        {
            Services.Prefs.SetInt(FRESHBIRD, step + 1);
            Showing?.Invoke(STEPS[step + 1]);
            return true;
        }

        Finish();
        return true;
    }

    /// <summary>The skip button, confirmed: the guide is stored as finished and the town's cultivators come in.</summary>
    public void Skip()
    {
        if (!Active) return;
        Finish();
        _initHero();
    }

    /// <summary>A new town starts the guide again from its first step (before the town is made, so a cut-short
    /// new game made again still starts it).</summary>
    public static void NewGame() => Services.Prefs.SetInt(FRESHBIRD, 0);

    /// <summary>The building standing on a plot, or null.</summary>
    public static BuildModule? BuildAt(int pathId)
    {
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (build.path_id == pathId) return build;
        }

        return null;
    }

    private void Finish()
    {
        Services.Prefs.SetInt(FRESHBIRD, FINISHED);
        Active = false;
        Ended?.Invoke();
    }

    /// <summary>The guide's buildings still stand where the new game put them, from this step's plot on.</summary>
    private static bool TownFits(int step)
    {
        for (var i = step; i <= LAST; i++)
        {
            var row = STEPS[i];
            if (row.PathId == 0) continue;
            if (BuildAt(row.PathId) is not { } build || build.build_id != KindOf(row.PathId)) return false;
        }

        return true;
    }

    private static int KindOf(int pathId)
    {
        foreach (var (plot, kind, _) in BeginScript.NEWGAMEBUILDS)
        {
            if (plot == pathId) return kind;
        }

        return -1;
    }
}
