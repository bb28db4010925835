namespace Longshot.Game.Progression.Ranks;

/// <summary>A count-up the win screen's rank bar owes the player: from where he stood to where he stands, by the experience won.</summary>
public sealed record RankCount(RankState from, RankState to, int xp);
