namespace Longshot.Engine.Figures;

/// <summary>A keyframed clip of a rig: bone timelines, slot timelines and events, over its duration.</summary>
public sealed class ClipData
{
    public required string Name { get; init; }
    public required float Duration { get; init; }
    public BoneTimeline[] Bones { get; init; } = [];
    public SlotTimeline[] Slots { get; init; } = [];
    /// <summary>In time order.</summary>
    public ClipEvent[] Events { get; init; } = [];
}
