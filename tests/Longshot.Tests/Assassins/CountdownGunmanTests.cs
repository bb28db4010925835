using Longshot.Game.Core;

namespace Longshot.Tests.Assassins;

/// <summary>
/// The countdown gunman in a real guarding level, shot through the rifle: a bullet in the last frame before his
/// blow saves the guarded man, one frame after it is too late and the level is lost as a failed guard.
/// </summary>
public sealed class CountdownGunmanTests
{
    const string Scene = """
        { "name": "Guarded", "preset": "person", "position": [0, -2.4],
          "components": [ { "type": "Human", "fields": { "defaultSkin": "vip", "isVIP": true, "willRunAway": false } } ] },
        { "name": "Gunman", "preset": "person", "position": [1.8, -2.4], "rotation": [0, 180, 0],
          "components": [
            { "type": "Human", "fields": { "defaultSkin": "thief", "defaultAni": "gun", "isTarget": true, "willRunAway": false } },
            { "type": "AssasinMode", "fields": { "objs": ["Protect/Level1/Dynamic/Guarded"], "time": 2.5 } } ] }
        """;

    // The frame of the blow, from a game where nobody fires.
    static int BlowFrame()
    {
        using var dry = new GuardingGame(Scene);
        dry.Start();
        var guarded = dry.Person("Guarded");
        int blow = dry.StepUntil(() => guarded.isDead, 400);
        Assert.True(blow > 0, "the gunman never struck");
        Assert.Equal(GameController.LoseFail, GuardingGame.Flow.lossReason);
        return blow;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_bullet_one_frame_before_the_blow_saves_the_guarded_and_one_frame_after_comes_too_late(int offset)
    {
        int blow = BlowFrame();
        using var game = new GuardingGame(Scene);
        game.Start();
        var guarded = game.Person("Guarded");
        var gunman = game.Person("Gunman");
        var attack = game.Part<AssasinMode>("Gunman");

        game.StepTo(blow - 40);
        game.Hold(GuardingGame.Chest(gunman));
        game.StepTo(blow + offset - 1);
        Assert.Equal(offset > 0, guarded.isDead);
        game.Fire();

        game.Host.RunFor(1.5);
        Assert.True(GuardingGame.Flow.isLevelDone);
        if (offset < 0)
        {
            Assert.True(gunman.isDead, "the shot missed the gunman");
            Assert.False(guarded.isDead, "the blow landed after the gunman was down");
            Assert.False(attack.IsAttacking);
            Assert.Null(GuardingGame.Flow.lossReason);
        }
        else
        {
            Assert.True(guarded.isDead);
            // The gunman's blow, not the player's bullet: a guard who failed, not a bystander hit; the late
            // shot (the level already lost, the scope already on its way down) changes nothing.
            Assert.Equal(GameController.LoseFail, GuardingGame.Flow.lossReason);
        }
    }
}
