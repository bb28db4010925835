namespace Longshot.Game.Services;

/// <summary>What a house advert of the game shows: the armory, the challenge modes, or a city still ahead.</summary>
public enum HouseAdKind
{
    Armory,
    Modes,
    City,
}
