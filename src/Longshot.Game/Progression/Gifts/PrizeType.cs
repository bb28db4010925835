namespace Longshot.Game.Progression.Gifts;

/// <summary>What a segment of the wheel pays; also the index of its icon.</summary>
public enum PrizeType
{
    Supply = 0,
    Coin = 1,
    Gem = 2,
    Speed = 3,
}
