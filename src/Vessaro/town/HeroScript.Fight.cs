using Vessaro.Platform;

namespace Vessaro;

public sealed partial class HeroScript
{
    /// <summary>Mana one boosted blow costs, and what one mana potion gives back.</summary>
    public const int MPCOST = 30;
    public const int MPPOTION = 60;

    /// <summary>
    /// The blow the cultivator deals in <paramref name="build"/>. With 30 mana, or a mana potion to drink, the blow
    /// is boosted by 1.2 (in single precision, so 100 boosts to 121).
    /// </summary>
    public int GetAttack(BuildModule build)
    {
        var damage = Rnd(build.GetAttack() * Hero.BaseAttack());
        if (Hero.mp >= MPCOST)
        {
            Hero.mp -= MPCOST;
            return Boost(damage);
        }

        if (Hero.mp_num > 0)
        {
            Hero.mp_num -= 1;
            Hero.mp += MPPOTION;
            return Boost(damage);
        }

        return damage;
    }

    private static int Boost(int damage) => (int)MathF.Ceiling(damage * 1.2f);

    private static int Rnd(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The injury roll's values past the debuff, weapon and armour weights: a blow that harms nothing.</summary>
    public const int UNHARMED = 25;

    /// <summary>
    /// The monster strikes. While the cultivator is unharmed an injury may damage its weapon or armour or debuff it,
    /// which closes its fight request and makes it want the cure. Health potions are drunk while health is gone.
    /// True when the cultivator is defeated (its fight request is then closed as done).
    /// </summary>
    public bool Injured(BuildItemModule buildItem, BuildModule build)
    {
        if (FightStatus.Rate)
        {
            var a = buildItem.GetHurtRate();
            var w = build.GetWeapon();
            var r = build.GetAmor();
            var c = GameRandom.Shared.Between(0, a + w + r + UNHARMED - 1);
            var cure = 0;
            if (c < a) cure = FightStatus.SetDebuff(build);
            else if (c < a + w) cure = FightStatus.SetWeapon(Hero);
            else if (c < a + w + r) cure = FightStatus.SetAmor(Hero);

            if (cure != 0)
            {
                SetRequest(0, RequestServe.DONE);
                ShoppingList.Add(new RequestModule { hero_id = Hero.id, item_id = cure, num = 1 });
            }
        }

        Hero.hp -= Rnd(build.GetMonsterHurt() * buildItem.attack);
        while (Hero.hp <= 0 && Hero.hp_num > 0)
        {
            Hero.hp_num -= 1;
            Hero.hp += Rnd(0.8f * Hero.MaxHP());
        }

        if (Hero.hp > 0) return false;
        Hero.hp = 0;
        SetRequest(0, RequestServe.DONE);
        return true;
    }

    /// <summary>
    /// After a kill, a waiting level-up effect makes the cultivator want the cave's level-up item (when the player
    /// can make it and it does not want it already). The cultivator itself is not changed.
    /// </summary>
    public void DoLevelUp(BuildModule build)
    {
        if (!FightStatus.LevelUp) return;
        FightStatus.LevelUp = false;

        var item = build.build_id + 7;
        if (!PlayerDBFunc.NpcItems.Exists(s => s.item_id == item)) return;
        if (ShoppingList.Exists(r => r.item_id == item && r.serve == (int)RequestServe.NONE && r.num > 0)) return;

        var request = new RequestModule { hero_id = Hero.id, item_id = item, num = 1 };
        PlayerDBFunc.AddRequest(request);
        ShoppingList.Add(request);
    }

    /// <summary>Leaves a cave through its teleport: fades in at the cave plot, the fight request done.</summary>
    public void ExitCave()
    {
        Hero.build_id = 0;
        PlayerDBFunc.SetHeroBuild(Hero.id, 0);
        PlayTranslateAudio();
        _heroStatus = HeroStatus.FADEIN;
        SetFaceDirect(Direct.DOWN);
        SetRequest(0, RequestServe.DONE);
    }
}
