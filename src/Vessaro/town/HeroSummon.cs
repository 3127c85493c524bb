using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>One candidate card of the summoning panel: the cultivator it offers and its flight across the panel.</summary>
public sealed partial class HeroSummon
{
    /// <summary>Panel units per tick of a newly dealt card, and of a card moved by a choice.</summary>
    public const float DEALSPEED = 100f;
    public const float CHOICESPEED = 200f;

    private readonly SummonScript _panel;
    private int _waitCounter;
    private float _speed;
    private Vector2 _target;
    private bool _moving;

    public HeroSummon(SummonScript panel)
    {
        _panel = panel;
        Position = SummonScript.OFFSTAGE;
    }

    /// <summary>The candidate, not saved until it is chosen.</summary>
    public HeroModule Hero { get; private set; } = new();

    /// <summary>A super candidate: stronger, richer, with five requests; drawn with the super pictures.</summary>
    public bool IsSuper { get; private set; }

    public Vector2 Position { get; private set; }
    public Vector2 Target => _target;
    public bool Moving => _moving;
    public int WaitCounter => _waitCounter;

    /// <summary>The selection mark is shown.</summary>
    public bool Selected { get; set; }

    /// <summary>One tick: wait, then fly toward the target; report on arrival.</summary>
    public void Move()
    {
        if (!_moving) return;
        if (_waitCounter > 0)
        {
            if (--_waitCounter > 0) return;
            _panel.PlayAudio("Card");
        }

        var offset = _target - Position;
        var distance = offset.Length();
        if (distance <= _speed)
        {
            Position = _target;
            _moving = false;
            _panel.ArriveTarget(this);
            return;
        }

        Position += offset / distance * _speed;
    }

    /// <summary>After the first choice: kept cards close up into the top row, the others fly off.</summary>
    public void SetMoveTwo(List<int> selected)
    {
        var slot = _panel.SlotOf(this);
        if (!Selected)
        {
            FlyTo(SummonScript.OFFSTAGE);
            return;
        }

        switch (slot)
        {
            case 0 or 1:
                _panel.ArriveTarget(this);
                break;
            case 2:
                FlyTo(SummonScript.GetPosByIndex(selected.Contains(0) ? 1 : 0));
                break;
            default:
                FlyTo(SummonScript.GetPosByIndex(selected.Contains(1) ? 0 : 1));
                break;
        }
    }

    /// <summary>After the second choice: chosen cards leave to the right, the others to the left, at their height.</summary>
    public void SetEnd() => FlyTo(new Vector2(Selected ? 800 : -800, Position.Y));

    private void FlyTo(Vector2 target)
    {
        _target = target;
        _speed = CHOICESPEED;
        _waitCounter = 0;
        _moving = true;
    }

    /// <summary>Rolls a candidate for the card dealt toward <paramref name="target"/>.</summary>
    public void GenerateHero(Vector2 target, int wait)
    {
        var random = GameRandom.Shared;
        var hero = new HeroModule { race = random.Between(0, 2) };
        var profession = random.Between(0, 1);
        switch (hero.race)
        {
            case (int)RACE.BARBARIAN:
                hero.gender = 1;
                hero.profession = profession == 0 ? (int)Profession.DEPLOY : (int)Profession.MAGIC;
                break;
            case (int)RACE.FAIRY:
                hero.gender = 0;
                hero.profession = profession + 1;
                break;
            default:
                hero.profession = profession;
                hero.gender = profession == (int)Profession.SWORD ? 1 : 0;
                break;
        }

        hero.shape = random.Between(0, 1);
        IsSuper = random.Percent() < superRate;
        if (IsSuper)
        {
            hero.level = random.Between(31, 34);
            hero.coin = 50 * random.Between(60, 120);
        }
        else if (PlayerDBFunc.File is { } file && DataDBFunc.UserLevels.TryGetValue(file.level, out var row))
        {
            hero.level = random.Between(row.hero_level_min, row.hero_level_max);
            hero.coin = 50 * random.Between(row.hero_coin_min, row.hero_coin_max);
        }

        hero.hp = hero.MaxHP();
        hero.mp = hero.MaxMP();
        Hero = hero;
        GenerateRequests(hero, IsSuper ? 5 : 1);

        _target = target;
        _moving = true;
        _waitCounter = wait;
        _speed = DEALSPEED;
    }
}
