using Longshot.Engine.Content;
using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Range;

/// <summary>One bot's moment in a war-zone schedule.</summary>
[PlainData]
public sealed class BotTimer
{
    /// <summary>Seconds between the previous bot's appearance and this one's.</summary>
    [ContentRange(0)] public float appearTime = 2f;
    /// <summary>Seconds the bot stays up: an enemy fires at the end of them, a civilian ducks away.</summary>
    [ContentRange(0.1)] public float killTime = 3f;
}
