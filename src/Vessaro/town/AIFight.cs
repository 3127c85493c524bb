using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The fight of one cave: only the first cultivator inside fights. It picks a monster, the two sides trade
/// blows (each blow a ready phase and a strike phase), a kill is followed by a treasure, perhaps a boss and
/// perhaps a second fight granted by the castle. The player earns the exp of every kill and every treasure.
/// </summary>
public sealed partial class AIFight
{
    /// <summary>Ticks a cultivator settles in before its first target.</summary>
    public const int SETTLETICKS = 20;

    /// <summary>Ticks a treasure flies to the cultivator place.</summary>
    public const int REWARDTICKS = 10;

    private static readonly FuncScript.BuildItemFight _fightOrder = new();
    private static readonly FuncScript.BuildItemReward _rewardOrder = new();

    private readonly BuildModule _build;
    private readonly MainController _mcScript;
    private CaveStep _step = CaveStep.HeroInOut;
    private int _HeroInOutCounter;
    private int _readyCounter;
    private int _hurtCounter;
    private BuildItemModule? _target;

    public AIFight(BuildModule build, MainController mcScript)
    {
        _build = build;
        _mcScript = mcScript;
    }

    /// <summary>Cultivators inside, in arrival order; the first fights.</summary>
    public List<HeroScript> Heros { get; } = new();

    public int HeroCount => Heros.Count;
    public BuildModule Build => _build;
    public CaveStep Step => _step;

    /// <summary>The monster being fought, or the treasure just taken.</summary>
    public BuildItemModule? Target => _target;

    private ITownPanels Panels => _mcScript.Panels;

    public bool SetHero(HeroScript hero)
    {
        if (Heros.Count >= _build.hero_slot) return false;
        Heros.Add(hero);
        hero.Hero.build_id = _build.id;
        PlayerDBFunc.SetHeroBuild(hero.Hero.id, _build.id);
        Panels.HeroEntered(_build, hero, Heros.Count - 1, true);
        return true;
    }

    public void Calculate()
    {
        if (Heros.Count == 0) return;
        var h = Heros[0];
        switch (_step)
        {
            case CaveStep.HeroInOut:
                if (++_HeroInOutCounter >= SETTLETICKS)
                {
                    _HeroInOutCounter = 0;
                    _step = CaveStep.Target;
                }

                break;
            case CaveStep.Target:
                ChooseTarget(h);
                break;
            case CaveStep.HurtReady:
                if (Ready())
                {
                    _step = CaveStep.Hurt;
                    Panels.CaveAttack(_build, h, _target!, Settings.FIGHT / _build.FightSpeed());
                }

                break;
            case CaveStep.Hurt:
                if (Strike()) HeroStrikes(h);
                break;
            case CaveStep.InjuredReady:
                if (Ready())
                {
                    _step = CaveStep.Injured;
                    Panels.CaveMonsterAttack(_build, _target!, Settings.FIGHT / _build.FightSpeed());
                }

                break;
            case CaveStep.Injured:
                if (Strike()) MonsterStrikes(h);
                break;
            case CaveStep.Reward:
                if (Ready()) TakeReward(h);
                break;
            case CaveStep.RewardEnd:
                if (Strike()) AfterReward(h);
                break;
        }
    }

    private bool Ready()
    {
        _readyCounter += _build.ReadySpeed();
        if (_readyCounter < Settings.READY) return false;
        _readyCounter = 0;
        return true;
    }

    private bool Strike()
    {
        _hurtCounter += _build.FightSpeed();
        if (_hurtCounter < Settings.FIGHT) return false;
        _hurtCounter = 0;
        return true;
    }

    private void ChooseTarget(HeroScript h)
    {
        if (h.IsBoss)
        {
            var bosses = PlayerDBFunc.GetMonstersByBuildId(_build.id, true);
            if (bosses.Count == 0)
            {
                ExitHero();
                return;
            }

            _target = bosses.OrderBy(r => r, _fightOrder).Last();
        }
        else
        {
            var monsters = PlayerDBFunc.GetMonstersByBuildId(_build.id, false);
            if (monsters.Count == 0)
            {
                _step = CaveStep.Reward;
                return;
            }

            _target = GetMonsterIndex(monsters, h.Hero.level);
        }

        _step = CaveStep.HurtReady;
    }

    /// <summary>The weakest monster of the highest level the cultivator can face.</summary>
    public static BuildItemModule GetMonsterIndex(List<BuildItemModule> monsters, int level) =>
        FuncScript.PickInGroup(monsters.OrderBy(r => r, _fightOrder).ToList(), level)!;

    /// <summary>The least treasure of the highest level the cultivator can take.</summary>
    public static BuildItemModule GetRewardIndex(List<BuildItemModule> rewards, int level) =>
        FuncScript.PickInGroup(rewards.OrderBy(r => r, _rewardOrder).ToList(), level)!;

    private void HeroStrikes(HeroScript h)
    {
        var monster = _target!;
        BuildItemModule? refill = null;
        if (monster.BeHurt(h.GetAttack(_build)))
        {
            _mcScript.ReportMission(h.Hero, monster, 0);
            _step = CaveStep.Reward;
            _mcScript.Stats.Record(StatKind.KILLED, _build.id, 1);
            _mcScript.UIScript.AddExp(monster.exp);
            if (monster.num == 0) refill = GetAutoFill(monster);
            h.DoLevelUp(_build);
        }
        else
        {
            _step = CaveStep.InjuredReady;
        }

        Panels.CaveHurt(_build, monster, refill);
    }

    private void MonsterStrikes(HeroScript h)
    {
        if (h.Injured(_target!, _build))
        {
            ExitHero();
            return;
        }

        Panels.CaveInjured(_build, h);
        _step = CaveStep.HurtReady;
    }

    private void TakeReward(HeroScript h)
    {
        var rewards = PlayerDBFunc.GetRewardByBuildId(_build.id);
        if (rewards.Count == 0)
        {
            if (!h.FightAgain) h.ItemSoldOut();
            ExitHero();
            return;
        }

        var treasure = GetRewardIndex(rewards, h.Hero.level);
        _target = treasure;
        treasure.num -= 1;
        PlayerDBFunc.SetBuildItem(treasure.id, "num", treasure.num);
        _mcScript.Stats.Record(StatKind.TREASURE, _build.id, 1);
        _mcScript.UIScript.AddExp(treasure.GetExp());
        _step = CaveStep.RewardEnd;
        _mcScript.ReportMission(h.Hero, treasure, 0);
        Panels.CaveReward(_build, h, treasure);

        // Refilled whether or not the cave panel is open.
        var refill = treasure.num == 0 ? GetAutoTreasure(treasure) : null;
        Panels.CaveHurt(_build, treasure, refill);
    }

    private void AfterReward(HeroScript h)
    {
        if (!h.IsBoss && PlayerDBFunc.GetMonstersByBuildId(_build.id, true).Count > 0)
        {
            h.IsBoss = true;
            _step = CaveStep.Target;
            return;
        }

        if (!h.FightAgain && RollFightAgain())
        {
            h.IsBoss = false;
            h.FightAgain = true;
            h.FightStatus.RewardAgain = false;
            _step = CaveStep.Target;
            return;
        }

        ExitHero();
    }

    /// <summary>Every castle with a fight-again chance rolls once; the first success grants the second fight.</summary>
    private static bool RollFightAgain()
    {
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (build.build_id != FixedBuildId.OFFICE) continue;
            var percent = build.GetFightAgain();
            if (percent > 0 && GameRandom.Shared.Percent() < percent) return true;
        }

        return false;
    }

    /// <summary>The first cultivator steps out; a waiting one picks its target at once.</summary>
    public void ExitHero()
    {
        _target = null;
        var h = Heros[0];
        h.ExitCave();
        Panels.HeroExited(_build, h);
        Heros.RemoveAt(0);
        _step = Heros.Count > 0 ? CaveStep.Target : CaveStep.HeroInOut;
    }
}
