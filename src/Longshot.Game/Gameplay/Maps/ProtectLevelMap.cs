/*
 * Sets up a guard level by recounting the targets, pointing attackers that carry an IVipHunter at
 * the guarded person, and running a one-time lesson. A VIP's OnEnable can supply the person to
 * follow through RegisterCamera; SetUp falls back to the VIP it finds. Update then moves the
 * camera from that shared reference.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// Guarding a person: every marked attacker must go down, and the guarded person is never a target, so
/// hitting them loses. Between shots the camera drifts after the guarded person along the street.
/// </summary>
public sealed class ProtectLevelMap : LevelMap
{
    public const float MaxFollowX = 11.5f;
    public const float FollowRate = 0.1f;

    public SceneObject? followedMan;
    public SceneObject? cam;
    public Vector3 followPoint;

    protected override SceneObject? FollowedMan => followedMan;

    public override void SetUp(int level)
    {
        base.SetUp(level);
        cam = CameraShake.Instance?.Owner;
        // Only Z lasts from here, since Update recomputes X and keeps Y at 0.
        followPoint = new Vector3(Math.Max(0f, followedMan?.position.X ?? 0f), 0f, cam?.localPosition.Z ?? 0f);

        targetToKill = 0;
        ShootableObject? vip = null;
        var people = currentMap?.GetComponentsInChildren<IPerson>(includeInactive: true) ?? [];
        // The VIP is found in a separate pass because attackers listed before it need it for
        // RegisterTarget.
        foreach (var p in people)
            if (p.isVIP && p is ShootableObject s) { vip = s; break; }
        foreach (var p in people)
        {
            if (p is not ShootableObject { isTarget: true } s || p.isVIP) continue;
            targetToKill++;
            if (vip != null && s.Owner.GetComponent<IVipHunter>() is { } hunter) hunter.RegisterTarget(vip);
        }
        if (vip != null && followedMan == null) followedMan = vip.Owner;

        if (level == 1 && PrefInfo.GetInt(ProfileKeys.FirstChallengeTut) == 0 && TutorialPanel.Instance is { } tut)
        {
            tut.SetUp(false);
            tut.ShowDialog(World.Texts.Get("/Tut/Youcanonlykillthem"));
            tut.SetAutoHide(4);
            tut.SetBtn(World.Texts.Get("/Common/OKtext"));
            // Stored as soon as the lesson opens, so leaving early still counts as seen.
            PrefInfo.SetInt(ProfileKeys.FirstChallengeTut, 1);
            GameController.Attempt.StartSequence(this, HoldRifleWhileTold(tut));
        }
    }

    IEnumerator<Wait> HoldRifleWhileTold(TutorialPanel tut)
    {
        var rifle = GunController.Instance;
        // Held until the panel's object goes inactive, whether by button or by timer.
        if (rifle != null) rifle.canShoot = false;
        while (tut.Owner.activeInHierarchy) yield return Wait.Frame;
        if (rifle != null) rifle.canShoot = true;
    }

    public override void RegisterCamera(ShootableObject human) => followedMan = human.Owner;

    protected override void Update()
    {
        if (GunController.Instance?.IsZooming() == true || followedMan == null || cam == null) return;
        followPoint = new Vector3(Math.Clamp(followedMan.position.X, 0f, MaxFollowX), 0f, followPoint.Z);
        // Each update closes a tenth of the gap: 5 units become 4.5, then 4.05.
        cam.localPosition = Vector3.Lerp(cam.localPosition, followPoint, FollowRate);
    }
}
