using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Gameplay.Rifle;

/// <summary>Shifts its object down (or up) on a screen with a notch, so the notch hides nothing.</summary>
public sealed class CheckForNotch : Component
{
    /// <summary>The screen has a notch; set by the host before the rifle is made.</summary>
    public static bool test;

    public float delta = 20;
    public Vector3 defaultPos;
    public bool isInit;
    bool _remembered;

    protected override void OnEnable()
    {
        if (!isInit)
        {
            // Shifts of exactly 40 were laid out for an older notch; today's notches need 50.
            if (delta == 40) delta = 50;
            else if (delta == -40) delta = -50;
            isInit = true;
        }
        if (!_remembered)
        {
            defaultPos = Owner.localPosition;
            _remembered = true;
        }
        if (test) Owner.localPosition = defaultPos + new Vector3(0, delta, 0);
    }
}
