using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Figures;

/// <summary>
/// A figure as loaded from <c>content/figures/&lt;name&gt;.json</c>: bones (parents before children),
/// slots in drawing order, the attachments the slots can show, the default palette, skins, body types
/// (bone scales), clips and clip aliases. Immutable once loaded and shared by every figure of the rig.
/// </summary>
public sealed class RigData
{
    public required string Name { get; init; }
    public required string File { get; init; }
    public required BoneData[] Bones { get; init; }
    public required SlotData[] Slots { get; init; }
    public required Dictionary<string, ShapeData> Attachments { get; init; }
    public required Dictionary<string, ColorF> Palette { get; init; }
    public required Dictionary<string, SkinData> Skins { get; init; }
    public required Dictionary<string, ClipData> Clips { get; init; }
    /// <summary>Body type → bone name → scale multiplying the bone's rest scale.</summary>
    public Dictionary<string, Dictionary<string, Vector2>> Bodies { get; init; } = new();
    /// <summary>Animation name → clip name, for names whose words would mislead the rules.</summary>
    public Dictionary<string, string> Aliases { get; init; } = new();
    public ColorF OutlineColor { get; init; } = new(0.07f, 0.07f, 0.1f);
    /// <summary>In world units.</summary>
    public float OutlineWidth { get; init; } = 0.02f;
    public required string DefaultSkin { get; init; }

    public int FindBone(string name)
    {
        for (int i = 0; i < Bones.Length; i++) if (Bones[i].Name == name) return i;
        return -1;
    }

    public int FindSlot(string name)
    {
        for (int i = 0; i < Slots.Length; i++) if (Slots[i].Name == name) return i;
        return -1;
    }

    public bool HasClip(string name) => Clips.ContainsKey(name);
}
