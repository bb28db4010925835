namespace Longshot.Game.Progression.Gifts;

/// <summary>The prize of one segment of the wheel: how much of what.</summary>
public sealed class Prize
{
    public long amount;
    public PrizeType type;

    public Prize(PrizeType type, long amount)
    {
        this.type = type;
        this.amount = amount;
    }
}
