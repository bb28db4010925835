namespace Longshot.Game.Progression.Ranks;

/// <summary>How a reward looks in its slot: the icon, the number under it (none for a character or a scope), and the text key of its kind.</summary>
public readonly record struct RankRewardShown(string icon, string count, string captionKey, long gems);
