using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>
/// The screens that hold the game still: the briefing, the pause screen, the mission details, the hint
/// viewer and a counting advert. The game stands still while any of them holds it and runs again when the
/// last one lets go, so screens that open and close over one another in quick succession (START and then
/// PAUSE while the briefing is still shrinking away) can never start the game under a screen that stops it.
/// </summary>
public sealed class GameFreeze
{
    readonly World _world;
    readonly List<object> _holders = new(4);

    GameFreeze(World world) => _world = world;

    public static GameFreeze Of(World world)
    {
        var freeze = world.Instances.Get<GameFreeze>();
        if (freeze == null)
        {
            freeze = new GameFreeze(world);
            world.Instances.Set(freeze);
        }
        return freeze;
    }

    public bool IsHeld => _holders.Count > 0;

    public bool IsHeldBy(object who) => _holders.Contains(who);

    public void Hold(object who)
    {
        if (!_holders.Contains(who)) _holders.Add(who);
        Apply();
    }

    /// <summary>Lets go; one that held nothing changes nothing.</summary>
    public void Release(object who)
    {
        if (_holders.Remove(who)) Apply();
    }

    /// <summary>Leaving play for the menu: nothing there stops the game.</summary>
    public void ReleaseAll()
    {
        _holders.Clear();
        Apply();
    }

    void Apply() => _world.Time.timeScale = _holders.Count > 0 ? 0f : 1f;
}
