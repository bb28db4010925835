/*
 * Lets level events switch the lamp: each bindable method hands its renderer to one helper that
 * sets all three.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Gameplay.Props;

/// <summary>A signal lamp with three lights, one lit at a time.</summary>
public sealed class PortCheckAlien : Component
{
    public SpriteRenderer? red;
    public SpriteRenderer? green;
    public SpriteRenderer? white;
    public bool isChanging;

    [Bindable] public void ToRed() => Light(red);

    [Bindable] public void ToGreen() => Light(green);

    [Bindable] public void ToWhite() => Light(white);

    /// <summary>
    /// Passing an unset renderer turns the others off: ToRed with red null leaves green and white
    /// dark.
    /// </summary>
    void Light(SpriteRenderer? on)
    {
        if (red != null) red.enabled = red == on;
        if (green != null) green.enabled = green == on;
        if (white != null) white.enabled = white == on;
    }
}
