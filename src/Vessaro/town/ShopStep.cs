namespace Vessaro;

/// <summary>Steps of a shop's service machine.</summary>
public enum ShopStep
{
    HeroInOut = 0,
    Serve = 1,
    Trade = 2,
}
