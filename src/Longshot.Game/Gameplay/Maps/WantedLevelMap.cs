using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// Hunting a wanted person across scenes that stand side by side; the HUD's arrows pan the camera from one
/// to the next. A press during a pan counts once the camera is nearly there, so quick players are not held up.
/// </summary>
public sealed class WantedLevelMap : LevelMap
{
    public const float SceneWidth = 5f;
    public const float PanRate = 0.1f;
    public const float SnapDistance = 0.025f;
    public const float AcceptDistance = 0.7f;

    public int totalScene = 3;
    public int currentScene;
    public bool isMoving;

    Sequence? _pan;

    static SceneObject? Holder => CameraShake.Instance?.Owner;

    public override void SetUp(int level)
    {
        base.SetUp(level);
        currentScene = 0;
        isMoving = false;
        StopSequence(_pan);
        if (Holder is { } holder) holder.localPosition = new Vector3(0, holder.localPosition.Y, 0);
        if (level == 1 && TutorialPanel.Instance is { } tut)
        {
            tut.SetUp(true);
            tut.ShowDialog(World.Texts.Get("/Tut/WantedTut"));
            tut.SetAutoHide(3);
        }
    }

    /// <summary>Pans by <paramref name="index"/> scenes (negative: back); at either end nothing moves.</summary>
    public void MoveScene(int index)
    {
        if (isMoving) return;
        currentScene += index;
        if (currentScene < 0)
        {
            currentScene = 0;
            return;
        }
        if (currentScene >= totalScene)
        {
            currentScene = totalScene - 1;
            return;
        }
        Hud?.ShowBtn(currentScene == 0 ? 1 : currentScene == totalScene - 1 ? -1 : 0);
        StopSequence(_pan);
        _pan = GameController.Attempt.StartSequence(this, Pan());
    }

    IEnumerator<Wait> Pan()
    {
        var holder = Holder;
        if (holder == null) yield break;
        isMoving = true;
        var target = new Vector3(SceneWidth * currentScene, holder.localPosition.Y, 0);
        while (true)
        {
            if (Math.Abs(holder.localPosition.X - target.X) <= SnapDistance)
            {
                holder.localPosition = target;
                isMoving = false;
                yield break;
            }
            holder.localPosition = Vector3.Lerp(holder.localPosition, target, PanRate);
            if (Math.Abs(holder.localPosition.X - target.X) < AcceptDistance) isMoving = false;
            yield return Wait.Frame;
        }
    }
}
