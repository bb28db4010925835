using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// The fading wall: a dark pane (a warehouse window with the light off) that a shot switch fades away to show
/// who stands behind it, and that can fade back in. Its name is the one level files use.
/// </summary>
public sealed class VachNganController : Component
{
    public SpriteRenderer? sr;
    /// <summary>A fade is running.</summary>
    public bool changeColor;
    /// <summary>Alpha per frame.</summary>
    public float offset = 0.05f;

    protected override void Awake() => sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);

    /// <summary>Fades the wall out.</summary>
    [Bindable]
    public void TurnOnLight()
    {
        if (changeColor) return;
        changeColor = true;
        StartSequence(Fade(-1));
    }

    /// <summary>Fades the wall in; while a fade runs it only stops that fade, a frame later.</summary>
    [Bindable]
    public void TurnOffLight()
    {
        if (changeColor)
        {
            StartSequence(StopFade());
            return;
        }
        changeColor = true;
        StartSequence(Fade(+1));
    }

    IEnumerator<Wait> StopFade()
    {
        yield return Wait.Frame;
        changeColor = false;
    }

    IEnumerator<Wait> Fade(int direction)
    {
        while (changeColor && sr != null)
        {
            float alpha = sr.color.a;
            if (direction < 0 ? alpha <= 0 : alpha >= 1) break;
            PropKit.SetAlpha(sr, Math.Clamp(alpha + direction * offset, 0f, 1f));
            yield return Wait.Frame;
        }
        changeColor = false;
    }
}
