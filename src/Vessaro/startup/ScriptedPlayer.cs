namespace Vessaro;

/// <summary>
/// A player made of code for headless runs: seats workers, queues items, stocks a cave and rings the bell
/// the way the panels do, through the same save operations. Every action that the panels would refuse
/// (a full building, a worker without the skill) does nothing and answers false or null.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>The longest a scripted wait may take, in ticks (five minutes of game time).</summary>
    public const int MAXWAIT = 15_000;

    private const int MINUTE = 60 * Settings.TICKS;

    private readonly HeadlessGame _game;

    public ScriptedPlayer(HeadlessGame game) => _game = game;

    private MainController Main => _game.Main;

    /// <summary>Also plays the economy the panels open: fills the shop with goods and marks them, levels buildings,
    /// buys places, slots and effects with spare coin and fires the effects when ready.</summary>
    public bool Invest { get; set; }

    /// <summary>
    /// Share of the time the player is away (0 for one always at the window): goods that no mark re-makes earn
    /// nothing then, which is what a shop's choice between more units and more marks weighs.
    /// </summary>
    public float AwayShare { get; set; }

    /// <summary>Also rings the bell with finished hammers once the energy is spent, and taps the income bubbles
    /// as they rise, as an attentive player at the window does; each only when its check lets the press through.</summary>
    public bool Attentive { get; set; }

    /// <summary>Ticks between two looks at the bubbles: a bubble rises for 10 ticks and then waits 100 for its tap.</summary>
    public const int TAPTICKS = 25;

    /// <summary>Income bubbles tapped.</summary>
    public int Taps { get; private set; }

    /// <summary>Hammers spent on the bell.</summary>
    public int Hammers { get; private set; }

    /// <summary>Presses whose check let them through but that then did nothing: a check and its operation disagree.</summary>
    public List<string> Refused { get; } = new();

    /// <summary>The first building of a kind, in the building map's order.</summary>
    public static BuildModule? Build(int kind) => PlayerDBFunc.Builds.Values.FirstOrDefault(b => b.build_id == kind);

    /// <summary>Puts a worker into the first empty worker slot of the building of that kind, as the chooser does.</summary>
    public bool SeatWorker(int npcId, int kind)
    {
        var build = Build(kind);
        if (build is null || !PlayerDBFunc.Npcs.ContainsKey(npcId))
        {
            return false;
        }

        var slots = PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id);
        if (slots.Any(s => s.npc_id == npcId))
        {
            return true;
        }

        return slots.FirstOrDefault(s => s.npc_id == 0)?.SwitchNpc(npcId) ?? false;
    }

    /// <summary>Queues an item by a worker seated in that building, as its skill cell does (refused when coin is short).</summary>
    public BuildItemModule? Queue(int kind, int npcId, int itemId, int mark = 0) =>
        Build(kind) is { } build ? Queue(build, npcId, itemId, mark) : null;

    private BuildItemModule? Queue(BuildModule build, int npcId, int itemId, int mark)
    {
        if (!PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Any(s => s.npc_id == npcId)
            || PlayerDBFunc.GetNpcItemByKey(npcId, itemId) is not { level: > 0 } skill)
        {
            return null;
        }

        return build.MakeItem(skill, mark, Main.UIScript);
    }

    /// <summary>Moves a finished monster or treasure into the cave of that kind, as a tap on its stock does.</summary>
    public bool MoveIntoCave(BuildItemModule item, int caveKind) =>
        Build(caveKind) is { } cave && cave.SetMT(item, Main.UIScript) is not null;

    /// <summary>Marks a finished item for re-making, within the building's limit.</summary>
    public bool Mark(BuildItemModule item) => item.mark == 1 || item.ToggleMark();

    /// <summary>
    /// What a player does with spare coin, keeping <paramref name="reserve"/> for orders: first a worker slot paid in
    /// coin for each hired worker waiting for a seat, then, building by building, item and cultivator places, effects
    /// and levels. Answers how many it bought.
    /// </summary>
    public int Spend(int reserve)
    {
        var ui = Main.UIScript;
        var bought = BuySeats(reserve);
        foreach (var build in PlayerDBFunc.Builds.Values.Where(b => b.path_id > 0 && b.locked == 0).ToList())
        {
            var coin = PlayerDBFunc.File?.coin ?? 0;
            if (build.NextPlace(SlotType.Item) is { } item && coin - item.coin >= reserve && build.AddSlot(SlotType.Item, ui)) bought++;
            coin = PlayerDBFunc.File?.coin ?? 0;
            if (build.Group() is BuildGroup.SHOP or BuildGroup.CAVE
                && build.NextPlace(SlotType.Hero) is { } hero && coin - hero.coin >= reserve && build.AddSlot(SlotType.Hero, ui)) bought++;
            foreach (var row in DataDBFunc.GetBuildEffectsByBuildId(build.build_id))
            {
                if ((PlayerDBFunc.File?.coin ?? 0) - row.coin >= reserve && build.PayEffect(row, ui) is not null) bought++;
            }
            if ((PlayerDBFunc.File?.coin ?? 0) - build.LevelUpCost() >= reserve && build.LevelUp(ui)) bought++;
        }

        return bought;
    }

    /// <summary>Fires every ready active effect at its building's plot, reaching the cultivators around it.</summary>
    public int FireEffects()
    {
        var fired = 0;
        foreach (var effect in PlayerDBFunc.BuildEffects.ToList())
        {
            if (!effect.CanFire() || effect.Build() is not { } build || !DataDBFunc.Path.TryGetValue(build.path_id, out var plot)) continue;
            if (effect.Fire(plot.pos_x, plot.pos_y, Main.Heros)) fired++;
        }

        return fired;
    }

    /// <summary>Ticks until the item is finished; false when it is not within the wait.</summary>
    public bool WaitMade(BuildItemModule item) => WaitFor(() => item.level > 0);

    /// <summary>Rings the bell, picks the first two cards and then the first new one; true once they walk in.</summary>
    public bool SummonCultivators()
    {
        Main.UIScript.NewHeros();
        return ChooseCards();
    }

    private bool ChooseCards()
    {
        var panel = Main.SMScript;
        if (!WaitFor(() => panel.Step == SummonStep.WaitChooseTwo))
        {
            return false;
        }

        panel.ChooseHero(0);
        panel.ChooseHero(1);
        if (!WaitFor(() => panel.Step == SummonStep.WaitChooseOne))
        {
            return false;
        }

        panel.ChooseHero(2);
        // The cards are gone once the chosen three walk in. Counting the town instead misses them in a busy town
        // where as many leave meanwhile, and the round then waits out its longest wait.
        return WaitFor(() => !panel.Shown);
    }

    /// <summary>Follows the new player's guide through the operations its highlights press (the default), or skips it.</summary>
    public bool FollowGuide { get; set; } = true;

    /// <summary>
    /// The opening of a game: worker 7 into the drug shop making item 1 (re-made when sold out), a monster
    /// from the training hall and a treasure from the treasure workshop moved into the first cave, then the bell.
    /// A new town's guide leads through exactly these: followed step by step, or skipped as its button does;
    /// either way the guide ends stored as finished.
    /// </summary>
    public bool BuildTown()
    {
        var guide = new Guide(() => { });
        if (guide.ShowStep())
        {
            if (FollowGuide) return Follow(guide);
            guide.Skip();
        }

        return Opening();
    }

    /// <summary>Each step's press, as its highlight makes it; the steps that only open a panel press nothing headless.</summary>
    private bool Follow(Guide guide)
    {
        while (guide.Active)
        {
            var step = guide.Step;
            var pressed = false;
            if (!guide.DoFB(() => pressed = Press(step)) || !pressed) return false;
        }

        return Guide.Stored == Guide.FINISHED;
    }

    private bool Press(int step)
    {
        switch (step)
        {
            case 2:
                return SeatWorker(7, FixedBuildId.DRUG);
            case 3:
                return Queue(FixedBuildId.DRUG, 7, 1, mark: 1) is not null;
            case 6:
                return Queue(9, 61, 36) is not null;
            case 9:
                return Queue(FixedBuildId.TREASURE, 95, 35) is not null;
            case 12:
                return Stock(9, 36);
            case 13:
                return Stock(FixedBuildId.TREASURE, 35);
            case 15:
                return SummonCultivators();
            default:
                return true;
        }
    }

    /// <summary>The guide's order of that item, once made, into the first cave (resumed runs find it in the save).</summary>
    private bool Stock(int kind, int itemId)
    {
        var item = Build(kind) is { } build ? PlayerDBFunc.BuildItems.FirstOrDefault(i => i.build_id == build.id && i.item_id == itemId) : null;
        return item is not null && WaitMade(item) && MoveIntoCave(item, 14);
    }

    private bool Opening()
    {
        if (!SeatWorker(7, FixedBuildId.DRUG))
        {
            return false;
        }

        var pill = Queue(FixedBuildId.DRUG, 7, 1, mark: 1);
        var monster = Queue(9, 61, 36);
        var treasure = Queue(FixedBuildId.TREASURE, 95, 35);
        if (pill is null || monster is null || treasure is null
            || !WaitMade(monster) || !WaitMade(treasure)
            || !MoveIntoCave(monster, 14) || !MoveIntoCave(treasure, 14))
        {
            return false;
        }

        return SummonCultivators();
    }

    /// <summary>
    /// Plays for <paramref name="ticks"/> ticks. Once a minute of game time: the first cave is restocked with the
    /// monsters and treasures made meanwhile (and new ones queued), and the bell is rung while there is energy
    /// and room in town, so cultivators keep coming.
    /// </summary>
    public void Play(long ticks)
    {
        var end = _game.Ticks + ticks;
        Activity.Begin(_game.Ticks);
        while (_game.Ticks < end)
        {
            // What the round could buy, seen before it buys.
            var level = PlayerDBFunc.File?.level ?? 1;
            var offers = Offers().Select(o => (o.Name, o.Gold ? Gold() - o.Price >= GOLDRESERVE : Coin() - o.Price >= COINRESERVE)).ToList();
            var acts = 0;
            if (Invest)
            {
                // Stock first (orders are cheap and earn), then grow (new buildings are saved up for), then spend the rest.
                acts += KeepCavesStocked();
                acts += KeepShopsStocked();
                acts += Grow().Count;
                acts += Spend(COINRESERVE + SavingFor());
                acts += FireEffects();
                acts += ChooseEffects();
            }
            else
            {
                acts += KeepStocked(9, 61, 36);
                acts += KeepStocked(FixedBuildId.TREASURE, 95, 35);
            }

            var file = PlayerDBFunc.File;
            if (file is { energy: > 0 } && Main.Heros.Count < Main.UIScript.HeroLimit())
            {
                if (SummonCultivators()) acts++;
            }
            else if (Attentive && file is { energy: <= 0 } && Main.UIScript.CanRingWithHamer())
            {
                if (SummonWithHamer()) acts++;
            }

            if (!Invest) acts += Grow().Count;
            acts += Pavilion().Count;
            Classify(acts > 0, level, offers);

            if (!Attentive)
            {
                _game.RunTicks(Math.Min(MINUTE, end - _game.Ticks));
                continue;
            }

            for (var minute = _game.Ticks + Math.Min(MINUTE, end - _game.Ticks); _game.Ticks < minute;)
            {
                TapBubbles();
                _game.RunTicks(Math.Min(TAPTICKS, minute - _game.Ticks));
            }
        }
    }

    /// <summary>What the rounds of <see cref="Play"/> found: acted or why idle, and the purchases on offer per level.</summary>
    public PlayerActivity Activity { get; } = new();

    private void Classify(bool acted, int level, List<(string Name, bool Affordable)> offers)
    {
        var file = PlayerDBFunc.File;
        var reason = Main.Heros.Count >= Main.UIScript.HeroLimit() ? "full" : file is { energy: <= 0 } ? "energy" : "other";
        var making = PlayerDBFunc.BuildItems.Any(i => i.level == 0 && i.num > 0);
        Activity.Round(_game.Ticks, acted, reason, making, level, offers);
    }

    /// <summary>
    /// The purchases the screens offer now, affordable or not, as "what:building" (a worker: "hire", "points",
    /// "train" with its name): new buildings the level opens on a free plot, caves to open, building levels, item
    /// and cultivator places, worker slots and effects, hires, points and skill levels. Reads only.
    /// </summary>
    public List<(string Name, int Price, bool Gold)> Offers()
    {
        var offers = new List<(string, int, bool)>();
        var level = PlayerDBFunc.File?.level ?? 1;
        static string Name(int kind) => DataDBFunc.Builds.TryGetValue(kind, out var d) ? d.name.Replace(' ', '_').Replace(',', '_') : kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var kinds = new HashSet<int>();
        foreach (var btn in Main.UIScript.BuildBtns)
        {
            if (btn.Current is not null || btn.IsCave) continue;
            foreach (var data in BuildCatalogue.Offered(btn.PathId))
            {
                if (data.user_level <= level && BuildCatalogue.PlacedCount(data.id) < data.max && kinds.Add(data.id))
                    offers.Add(("build:" + Name(data.id), data.coin, false));
            }
        }

        foreach (var build in PlayerDBFunc.Builds.Values.ToList())
        {
            if (BuildCatalogue.IsCave(build) && build.locked == 1 && build.path_id != 0
                && DataDBFunc.Builds.TryGetValue(build.build_id, out var cave) && level >= cave.user_level)
                offers.Add(("open:" + Name(build.build_id), 0, false));
            if (build.path_id <= 0 || build.locked != 0) continue;
            var name = Name(build.build_id);
            if (build.GetMaxExp() > 0) offers.Add(("level:" + name, build.LevelUpCost(), false));
            if (build.NextPlace(SlotType.Item) is { } item && build.level >= item.build_level) offers.Add(("itemplace:" + name, item.coin, false));
            if (build.Group() is BuildGroup.SHOP or BuildGroup.CAVE && build.NextPlace(SlotType.Hero) is { } hero && build.level >= hero.build_level)
                offers.Add(("heroplace:" + name, hero.coin, false));
            foreach (var row in DataDBFunc.GetBuildNpcSlotsByBuildId(build.build_id))
            {
                if (build.level >= row.build_level && !build.OwnsNpcSlot(row.slot_index))
                    offers.Add(("workerslot:" + name, row.coin, BuildModule.PaidInGold(row)));
            }

            foreach (var row in DataDBFunc.GetBuildEffectsByBuildId(build.build_id))
            {
                if (build.level >= row.build_level && !build.OwnsEffect(row.id)) offers.Add(("effect:" + name, row.coin, false));
            }
        }

        foreach (var npc in PlayerDBFunc.Npcs.Values)
        {
            if (npc.level == 0)
            {
                if (npc.TryHirePrice(out var price)) offers.Add(("hire", price, true));
                continue;
            }

            if (npc.TryPointPayGold(out var points) && npc.GetWillExp() - npc.point > 0) offers.Add(("points", points, true));
            foreach (var skill in npc.SortedSkills())
            {
                if (npc.point > 0 && skill.NextLevel() is not null && skill.ThisLevel() is { } row) offers.Add(("train", row.coin, false));
            }
        }

        return offers;
    }

    /// <summary>Taps every bubble that takes a tap, as the coin button over its plot does.</summary>
    public int TapBubbles()
    {
        var tapped = 0;
        foreach (var btn in Main.UIScript.BuildBtns)
        {
            if (!btn.CanClickCoin) continue;
            btn.ClickCoin();
            if (btn.CanClickCoin) Refused.Add("coin " + btn.PathId);
            else tapped++;
        }

        Taps += tapped;
        return tapped;
    }

    /// <summary>The hammer display's press, then the cards as after the bell; true once they walk in.</summary>
    public bool SummonWithHamer()
    {
        var ui = Main.UIScript;
        if (!ui.CanRingWithHamer()) return false;
        var before = PlayerDBFunc.File!.energy_extr;
        ui.NewHerosHamer();
        if (PlayerDBFunc.File!.energy_extr != before - 1)
        {
            Refused.Add("hammer");
            return false;
        }

        Hammers++;
        return ChooseCards();
    }

    /// <summary>Gold the player keeps back: what it earns comes slowly, so it is never all spent.</summary>
    public const int GOLDRESERVE = 10;

    /// <summary>Coin kept back for the making costs of the orders that keep the town stocked.</summary>
    public const int COINRESERVE = 200;

    /// <summary>
    /// Grows the town the way a player would with the catalogue, the card and the worker panels: builds what the
    /// town's level opens (a second shop, the castle, the workshops) on empty plots, opens the caves the level
    /// reaches, hires the workers it can afford, seats them in their buildings with an order that is re-made when it
    /// sells out, buys points for seated workers and trains their skills. Each step goes through the same rules the
    /// screens call, so it pays and refuses as they do. Returns what it did, one word per action.
    /// </summary>
    public List<string> Grow()
    {
        var done = new List<string>();
        var ui = Main.UIScript;
        ui.SetUpPlots();
        foreach (var cave in PlayerDBFunc.Builds.Values.ToList())
        {
            if (BuildCatalogue.IsCave(cave) && cave.locked == 1 && cave.path_id != 0
                && (PlayerDBFunc.File?.level ?? 1) >= DataDBFunc.Builds[cave.build_id].user_level
                && BuildCatalogue.ToggleCave(cave, ui))
                done.Add("open " + cave.build_id);
        }

        if (Invest) Hire(done);
        else
        {
            foreach (var npc in PlayerDBFunc.Npcs.Values.ToList())
            {
                if (npc.level == 0 && npc.CanHire() && Gold() - npc.HirePrice() >= GOLDRESERVE && npc.Hire(ui)) done.Add("hire " + npc.id);
            }
        }

        // One of a kind per round, and only what will work at once: the castle, or a kind with a hired worker waiting for a seat.
        var built = new HashSet<int>();
        foreach (var btn in ui.BuildBtns)
        {
            if (btn.Current is not null || btn.IsCave) continue;
            foreach (var data in BuildCatalogue.Offered(btn.PathId))
            {
                if (built.Contains(data.id) || !BuildCatalogue.Select(data.id).Usable || Coin() - data.coin < COINRESERVE
                    || !(data.id == FixedBuildId.OFFICE || Waiting(data.id))) continue;
                if (BuildCatalogue.Build(data.id, btn, ui) is null) continue;
                built.Add(data.id);
                done.Add("build " + data.id);
                break;
            }
        }

        if (Invest)
        {
            SeatAndTrain(done);
            return done;
        }

        foreach (var npc in PlayerDBFunc.Npcs.Values.ToList())
        {
            if (npc.level == 0) continue;
            var kind = DataDBFunc.Npcs[npc.id].build_id;
            if (kind != 0 && !npc.IsSeated() && Seat(npc.id, kind)) done.Add("seat " + npc.id);
            if (!npc.IsSeated()) continue;
            if (npc.CanPayPoint() && Gold() - npc.GetPointPayGold() >= GOLDRESERVE && npc.PayPoint(ui)) done.Add("points " + npc.id);
            foreach (var skill in npc.SortedSkills())
            {
                while (npc.CanSkillAdd(skill) && Coin() - skill.ThisLevel()!.coin >= COINRESERVE)
                {
                    npc.SkillAdd(skill, ui);
                    done.Add("train " + npc.id);
                }
            }
        }

        return done;
    }

    /// <summary>
    /// The pavilion and the mall as a player uses them: takes the mission (a timed one at the easy difficulty,
    /// started whenever no run is under way; after a run that ended short, a new mission when the refresh is free or
    /// the gold to spare), claims it when complete (the exp alone without a free slot),
    /// refreshes a mission when the free refresh is due, breaks every seal the limit allows, opens the ready chests,
    /// and presses each video offer that is ready, then takes its reward. Returns what it did, one word per action.
    /// </summary>
    public List<string> Pavilion()
    {
        var done = new List<string>();
        var now = FuncScript.GetTimeStep();
        var missions = Main.Missions;
        if (missions.EnsureMission() is { mission_id: not 0 } m)
        {
            if (Missions.Complete(m))
            {
                if (missions.Claim() is not null) done.Add("claim");
                else if (missions.GetChestExp()) done.Add("claim exp");
            }
            else if (m.start_time == 0 && m.num == 0 && Missions.FreeRefresh(m, now))
            {
                if (missions.RefreshMission()) done.Add("refresh");
            }
            else if (m.difficulty > 0 && !Missions.Running(m, now))
            {
                // A run that ended short means the target is out of reach: a new mission, free or for a little gold.
                var price = Missions.RefreshPrice(m, now);
                if (m.start_time != 0 && (Missions.FreeRefresh(m, now) || Gold() - price >= GOLDRESERVE))
                {
                    missions.ResetMission();
                    if (missions.RefreshMission()) done.Add("refresh");
                }
                else
                {
                    while (m.difficulty != 1 && missions.DifficultyMission())
                    {
                    }

                    if (missions.StartRun()) done.Add("start");
                }
            }
        }

        var chests = Main.Chests;
        foreach (var slot in PlayerDBFunc.Chests.Values.OrderBy(c => c.id).ToList())
        {
            if (Chests.Ready(slot, now) && chests.OpenReady(slot.id)) done.Add("open " + slot.id);
            else if (Chests.Sealed(slot) && chests.BreakSeal(slot.id)) done.Add("seal " + slot.id);
        }

        // The cells share one video client: one video asked for per round (a cell still loading from an earlier
        // round lost its request to another cell and asks again), every waiting reward taken.
        var asked = false;
        foreach (var cell in Main.Offers.Cells)
        {
            if (!cell.Ready(now)) continue;
            if (cell.HasReward)
            {
                cell.ClickSelf();
                done.Add("take " + cell.Id);
            }
            else if (!asked)
            {
                asked = true;
                cell.ClickSelf();
                done.Add("watch " + cell.Id);
            }
        }

        return done;
    }

    /// <summary>Seats a worker in any building of its kind with an empty slot, and orders its first item there.</summary>
    private bool Seat(int npcId, int kind)
    {
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (build.build_id != kind || build.path_id == 0) continue;
            var slot = PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).FirstOrDefault(s => s.npc_id == 0);
            if (slot is null || !slot.SwitchNpc(npcId)) continue;
            var item = PlayerDBFunc.GetNpcItemsByNpcId(npcId)
                .FirstOrDefault(i => i.level > 0 && DataDBFunc.Items.TryGetValue(i.item_id, out var d) && d.type == (int)ItemType.ITEM);
            if (item is not null && DataDBFunc.Builds[kind].group_id == (int)BuildGroup.SHOP) Queue(build, npcId, item.item_id, mark: 1);
            return true;
        }

        return false;
    }

    private static bool Waiting(int kind) =>
        PlayerDBFunc.Npcs.Values.Any(n => n.level > 0 && DataDBFunc.Npcs[n.id].build_id == kind && !n.IsSeated());

    private static int Coin() => PlayerDBFunc.File?.coin ?? 0;
    private static int Gold() => PlayerDBFunc.File?.gold ?? 0;

    /// <summary>Moves what the workshop finished into the first cave and keeps one order in the making.</summary>
    private int KeepStocked(int kind, int npcId, int itemId)
    {
        var workshop = Build(kind);
        if (workshop is null)
        {
            return 0;
        }

        var done = 0;
        foreach (var item in PlayerDBFunc.GetBuildItemsByBuildId(workshop.id))
        {
            if (item.item_id == itemId && item.level > 0)
            {
                if (!MoveIntoCave(item, 14)) break;
                done++;
            }
        }

        if (!PlayerDBFunc.BuildItems.Any(i => i.npc_id == npcId && i.level == 0 && i.num > 0) && Queue(kind, npcId, itemId) is not null)
        {
            done++;
        }

        return done;
    }

    private bool WaitFor(Func<bool> done)
    {
        for (var i = 0; i < MAXWAIT && !done(); i++)
        {
            _game.RunTicks(1);
        }

        return done();
    }
}
