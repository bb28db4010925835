using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Progression.Challenge;

/// <summary>
/// The challenge modes on the menu: a card per mode across the top (a tap opens its level list) and a row of
/// small buttons under the title (a tap plays the mode's next level at once).
/// </summary>
public static class ChallengeRow
{
    public const float CardTop = 20, CardWidth = 172, CardHeight = 268, CardStep = 178;
    public const float QuickTop = 574, QuickIcon = 120;

    public static void Build(SceneObject parent, int layer)
    {
        var cards = new SceneObject(parent.World, "ChallengeCards", parent);
        RectTransform.On(cards).Stretch();
        var quick = new SceneObject(parent.World, "QuickPlay", parent);
        RectTransform.On(quick).Stretch();
        float left = (Canvas.Width - (CardStep * 5 + CardWidth)) * 0.5f;
        for (int m = 1; m < GameModes.Count; m++)
        {
            float x = left + CardStep * (m - 1);
            ChallengeModeInfo.Create(cards, (GameMode)m, new Vector2(x, CardTop), new Vector2(CardWidth, CardHeight), layer);
            ChallengeSmallButton.Create(quick, (GameMode)m, new Vector2(x + (CardWidth - QuickIcon) * 0.5f, QuickTop), QuickIcon, layer, quickPlay: true);
        }
    }
}
