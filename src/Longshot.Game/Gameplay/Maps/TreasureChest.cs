using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Core;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>
/// The treasure's area in a Defend level: every living thief who walks out of it has got away with some.
/// When <see cref="total"/> of them have, the treasure (the second child) is gone and so is the level.
/// </summary>
public sealed class TreasureChest : Component
{
    public const string PersonTag = "Man";

    public int total = 2;
    public List<ShootableObject> thiefs = new();

    protected override void OnTriggerExit(Collider2D other) => OnLeft(other.Owner);

    /// <summary>Something left the area; only a living person who has not left before counts.</summary>
    public void OnLeft(SceneObject body)
    {
        var person = body.GetComponentInParent<IPerson>() as ShootableObject;
        if (person == null || person.isDead || person.Owner.tag != PersonTag || thiefs.Contains(person)) return;
        thiefs.Add(person);
        total--;
        if (total >= 1) return;
        if (Owner.ChildCount > 1) Owner.GetChild(1).SetActive(false);
        var gc = GameController.Instance;
        gc?.GameOver("fail");
        if (gc?.currentLevel == 1) (gc.currentMap as DefendMap)?.HideTut();
    }
}
