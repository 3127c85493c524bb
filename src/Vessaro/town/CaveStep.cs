namespace Vessaro;

/// <summary>Steps of a cave's fight machine.</summary>
public enum CaveStep
{
    HeroInOut = 0,
    Target = 1,
    HurtReady = 2,
    Hurt = 3,
    InjuredReady = 4,
    Injured = 5,
    Reward = 6,
    RewardEnd = 7,
}
