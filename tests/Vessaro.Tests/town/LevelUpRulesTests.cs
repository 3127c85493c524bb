/*
 * Replaces the town's bonus table with seven known rows and checks what a tick pays once the
 * file's level is ahead of last_level. The tests set both numbers by hand, tick, then read the
 * wallet, the cave, the workers and last_level back. A recording panel object notes the level and
 * row count of each announcement, and can claim that the level-up panel is shown, which holds the
 * payment back.
 */
namespace Vessaro.Tests.Town;

/// <summary>The town's level-up bonuses are paid by the rules on the tick, with or without a screen.</summary>
public sealed class LevelUpRulesTests
{
    /// <summary>Records the levels the panel was told about and can hold the next one back as a shown panel does.</summary>
    private sealed class Announced : ITownPanels
    {
        public List<(int Level, int Rows)> Levels { get; } = new();
        public bool Holding { get; set; }

        public bool IsShown(TownPanel panel) => panel == TownPanel.LEVELUP && Holding;

        public void LevelUpGained(int level, IReadOnlyList<UserLevelBonusData> rows) => Levels.Add((level, rows.Count));
    }

    /// <summary>
    /// Six rows belong to level 2 and one to level 3, which is where the announced pairs (2, 6) and
    /// (3, 1) come from. The old rows are deleted first, so the sums paid depend on these values
    /// alone.
    /// </summary>
    private static TownWorld Town(Announced panels)
    {
        var world = TownWorld.Create();
        world.Game.Static("delete from userlevelbonus; insert into userlevelbonus (id, level, bonus_type, bonus_value) values "
            + "(1, 2, 1, 100), (2, 2, 2, 300), (3, 2, 3, 15), (4, 2, 4, 43), (5, 2, 5, 8), (6, 2, 6, 5), (7, 3, 1, 7)");
        world.MC.Panels = panels;
        return world;
    }

    [Fact]
    public void EveryBonusRowOfTheLevelReachedIsPaidOnTheTickWithoutAnyPanel()
    {
        var panels = new Announced();
        using var world = Town(panels);
        // Starts locked so that the level 2 row of type 3 with value 15 has a building to open.
        var cave = world.Build(15, 50, locked: 1);
        var energy = world.File.energy;
        world.File.level = 2;
        world.File.last_level = 1;

        world.Tick();

        Assert.Equal(2, world.SaveLong("select last_level from file"));
        Assert.Equal(100, world.SaveLong("select gold from file"));
        Assert.Equal(300, world.SaveLong("select coin from file"));
        Assert.Equal(energy + 5, world.SaveLong("select energy from file"));
        Assert.Equal(0, world.SaveLong("select locked from build where id = " + cave.id));  // the cave opened
        Assert.True(world.MC.UIScript.BuildBtns.Single(b => b.PathId == 50).PictureAlpha > 0f);
        Assert.Equal(1, world.SaveLong("select level from npc where id = 43"));  // NPC: known and hired
        Assert.Equal(0, world.SaveLong("select level from npc where id = 8"));   // NPCUNLOCK: known only
        Assert.Equal(UIController.COUNTUP, world.MC.UIScript.GoldCounter);        // through the wallet
        Assert.Equal([(2, 6)], panels.Levels);

        // last_level has caught up with level, so further ticks find nothing due.
        world.Tick(5);
        Assert.Equal(100, world.File.gold);  // paid once
    }

    [Fact]
    public void AShownPanelHoldsTheNextLevelBackAndLevelsAreGrantedOneATick()
    {
        var panels = new Announced { Holding = true };
        using var world = Town(panels);
        world.File.level = 3;
        world.File.last_level = 1;

        world.Tick(3);
        Assert.Equal(1, world.File.last_level);
        Assert.Equal(0, world.File.gold);

        panels.Holding = false;
        world.Tick();
        Assert.Equal((2, 100), (world.File.last_level, world.File.gold));
        world.Tick();
        // One level per tick: 100 gold for level 2, then 7 more for level 3 makes 107.
        Assert.Equal((3, 107), (world.File.last_level, world.File.gold));
        Assert.Equal([(2, 6), (3, 1)], panels.Levels);
    }
}
