namespace Longshot.Game.Gameplay.People;

/// <summary>A target of a guarding level that goes after the guarded person once told who that is.</summary>
public interface IVipHunter
{
    void RegisterTarget(ShootableObject vip);
}
