/*
 * Writes a counter's text and starts a short pulse of its icon, which Update then plays out one
 * step per call.
 */
using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Armory;

/// <summary>One coin or gem counter of a screen: its number and an icon that pulses when the number changes.</summary>
public sealed class CoinPanel : Component
{
    public Text? coinText;
    public SceneObject? icon;

    /// <summary>
    /// Phase of the pulse in radians; below zero means none is running.
    /// </summary>
    float _a = -1;

    public void UpdateCoin(string text)
    {
        if (coinText != null && coinText.text == text) return;
        if (coinText != null) coinText.text = text;
        CoinEffect();
    }

    public void CoinEffect()
    {
        if (Owner.activeInHierarchy) _a = MathF.PI / 4;
    }

    public void Active() => Owner.SetActive(true);
    public void Show() => Owner.SetActive(true);
    public void Deactive() => Owner.SetActive(false);
    public void Hide() => Owner.SetActive(false);

    protected override void Update()
    {
        if (_a < 0 || icon == null) return;
        var g = UIGroup.On(icon);
        if (_a < 3 * MathF.PI / 4)
        {
            // As _a goes from pi/4 towards 3 pi/4 the scale starts near 1.05 and peaks near 1.33;
            // the steps count updates, not seconds.
            g.scale = 0.34f + MathF.Sin(_a);
            _a += MathF.PI / 10;
        }
        else
        {
            g.scale = 1;
            _a = -1;
        }
    }
}
