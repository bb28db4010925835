using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Engine.UI;

/// <summary>
/// A visual transform for a whole UI subtree: every element at or under this object is drawn (and hit)
/// scaled about this object's pivot, moved by <see cref="offset"/> and faded by <see cref="alpha"/>.
/// Layout is untouched, so a panel can pop and fade without its children knowing. The Animator drives it.
/// </summary>
public sealed class UIGroup : Component
{
    public float scale = 1f;
    /// <summary>Canvas pixels, y downward.</summary>
    public Vector2 offset;
    public float alpha = 1f;
    /// <summary>When false, nothing in the subtree can be hit by the pointer.</summary>
    public bool blocksRaycasts = true;

    public static UIGroup On(SceneObject obj) => obj.GetComponent<UIGroup>() ?? obj.AddComponent<UIGroup>();
}
