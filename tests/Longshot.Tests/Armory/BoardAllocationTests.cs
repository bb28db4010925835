using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Armory;

/// <summary>
/// The board a player watches (twelve guns, each popping up its income, the balance counting up every second)
/// allocates nothing frame after frame between its payouts: no garbage from the pop-ups coming and going. The
/// frame of a payout writes the new balance (its stored text, the counter's words) and nothing more. Bytes are
/// counted, not time.
/// </summary>
public sealed class BoardAllocationTests
{
    /// <summary>A payout's new balance text, stored and shown, and the counter's layout of it, with room to spare.</summary>
    const long PayoutBytes = 1024;

    [Theory]
    [InlineData(0)]    // the plain income
    [InlineData(600)]  // with a speed-up running, its timer counting down every second
    public void A_full_board_allocates_nothing_between_its_payouts(int speedUpSeconds)
    {
        using var player = new ArmoryPlayer("9-8-7-6-5-4-3-2-1-1-2-3", prefs =>
        {
            for (int i = 0; i < 12; i++) prefs.SetInt(ProfileKeys.Cell(i), 1);
        });
        var host = player.Host;
        var money = ArmoryPlayer.Board.moneyPanel!;
        if (speedUpSeconds > 0) ArmoryPlayer.Board.RegisterSpeedUp(speedUpSeconds);
        Assert.Equal(12, ArmoryPlayer.Board.CountGuns());
        // Warm up: every gun has popped up its income, every counter and text has been laid out once.
        for (int i = 0; i < 60 * 5; i++) Frame(host);

        const int frames = 60 * 6;
        long between = 0, worstPayout = 0;
        int payouts = 0;
        for (int i = 0; i < frames; i++)
        {
            var coins = money.totalCoin;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(host);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (money.totalCoin != coins)
            {
                payouts++;
                worstPayout = Math.Max(worstPayout, bytes);
            }
            else between += bytes;
        }

        Assert.InRange(payouts, 5, 7);
        Assert.True(between == 0, $"{between} bytes in the {frames - payouts} frames between payouts");
        Assert.True(worstPayout <= PayoutBytes, $"a payout frame allocated {worstPayout} bytes");
    }

    static void Frame(GameHost host)
    {
        host.World.Step(1f / 60f);
        host.World.Render(host.RenderList);
    }
}
