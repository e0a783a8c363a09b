namespace Sundown.Game.Economy;

/// <summary>What a daily reward slot hands out; only coins pay anything in this game.</summary>
public enum item_Type
{
    None = 0,
    Coins = 1,
    Cash = 2,
    Gems = 3,
    Medikit = 4,
    Armors = 5,
    Missiles = 6,
    AirStrikes = 7,
}
