using Longshot.Game.Armory;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>The parts of the level's HUD that follow the rifle.</summary>
public interface IGunHud
{
    /// <summary>Toggles between the aiming layout and the normal one.</summary>
    void SwitchScope();

    /// <summary>A shot went off; <paramref name="ammo"/> rounds are left.</summary>
    void OnShoot(int ammo);

    /// <summary>The rifle was armed with <paramref name="item"/>: one mark per round.</summary>
    void UpdateGun(Item item);
}
