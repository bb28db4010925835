using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Figures;

/// <summary>
/// One figure's pose: each bone's local transform this frame, the bones' figure-space matrices, the skin
/// and what each slot shows. Clips write offsets into the pose; <see cref="UpdateWorld"/> composes it.
/// </summary>
public sealed class Skeleton
{
    readonly Vector2[] _bodyScale;
    readonly string?[] _skinAttachment;
    readonly ColorF[] _slotColor;
    // What each slot's attachment name resolved to when last drawn, so a frame looks nothing up by name
    // unless a clip switched the attachment.
    readonly string?[] _resolvedName;
    readonly ShapeData?[] _resolvedShape;
    readonly ColorF[] _resolvedColor;

    public RigData Rig { get; }
    public SkinData Skin { get; private set; }

    /// <summary>Pose offsets from the rest transform, per bone, written by the animation state.</summary>
    public readonly float[] rotation;
    public readonly Vector2[] translation;
    public readonly Vector2[] scale;

    /// <summary>What each slot shows this frame (null: nothing).</summary>
    public readonly string?[] attachment;

    /// <summary>Bone → figure space (origin between the feet, y up, facing right).</summary>
    public readonly Matrix3x2[] world;

    public Skeleton(RigData rig, string? skin = null)
    {
        Rig = rig;
        int bones = rig.Bones.Length;
        rotation = new float[bones];
        translation = new Vector2[bones];
        scale = new Vector2[bones];
        world = new Matrix3x2[bones];
        _bodyScale = new Vector2[bones];
        attachment = new string?[rig.Slots.Length];
        _skinAttachment = new string?[rig.Slots.Length];
        _slotColor = new ColorF[rig.Slots.Length];
        _resolvedName = new string?[rig.Slots.Length];
        _resolvedShape = new ShapeData?[rig.Slots.Length];
        _resolvedColor = new ColorF[rig.Slots.Length];
        Skin = rig.Skins[rig.DefaultSkin];
        if (skin == null || !SetSkin(skin)) SetSkin(rig.DefaultSkin);
        ResetPose();
        UpdateWorld();
    }

    /// <summary>Switches the look; false (and the look unchanged) when the rig has no such skin.</summary>
    public bool SetSkin(string name)
    {
        if (!Rig.Skins.TryGetValue(name, out var skin)) return false;
        Skin = skin;
        Array.Clear(_resolvedName); // colours follow the skin
        Array.Clear(_resolvedShape);
        Dictionary<string, Vector2>? body = skin.Body != null ? Rig.Bodies[skin.Body] : null;
        for (int i = 0; i < Rig.Bones.Length; i++)
            _bodyScale[i] = body != null && body.TryGetValue(Rig.Bones[i].Name, out var s) ? s : Vector2.One;
        for (int i = 0; i < Rig.Slots.Length; i++)
        {
            var slot = Rig.Slots[i];
            _skinAttachment[i] = skin.Attachments.TryGetValue(slot.Name, out var a) ? a : slot.Attachment;
            attachment[i] = _skinAttachment[i];
        }
        return true;
    }

    /// <summary>The colour an attachment is filled with in the current skin.</summary>
    public ColorF ColorOf(ShapeData shape)
    {
        if (shape.ColorRole == null) return shape.FixedColor;
        return Skin.Colors.TryGetValue(shape.ColorRole, out var c) ? c : Rig.Palette[shape.ColorRole];
    }

    /// <summary>
    /// The shape slot <paramref name="slot"/> shows this frame and its fill in the current skin, or false
    /// when it shows nothing. Looked up by name only when the slot's attachment changed since the last call.
    /// </summary>
    public bool TryGetSlotShape(int slot, out ShapeData shape, out ColorF fill)
    {
        var name = attachment[slot];
        if (!ReferenceEquals(name, _resolvedName[slot]) || (name != null && _resolvedShape[slot] == null))
        {
            _resolvedName[slot] = name;
            _resolvedShape[slot] = name != null && Rig.Attachments.TryGetValue(name, out var found) ? found : null;
            if (_resolvedShape[slot] is { } s) _resolvedColor[slot] = ColorOf(s);
        }
        shape = _resolvedShape[slot]!;
        fill = _resolvedColor[slot];
        return shape != null;
    }

    /// <summary>Back to the rest pose with every slot showing the skin's choice.</summary>
    public void ResetPose()
    {
        Array.Clear(rotation);
        Array.Clear(translation);
        Array.Fill(scale, Vector2.One);
        Array.Copy(_skinAttachment, attachment, attachment.Length);
    }

    public void UpdateWorld()
    {
        const float d2r = MathF.PI / 180f;
        var bones = Rig.Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var s = new Vector2(b.ScaleX, b.ScaleY) * scale[i] * _bodyScale[i];
            var local = Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation((b.Rotation + rotation[i]) * d2r)
                * Matrix3x2.CreateTranslation(b.X + translation[i].X, b.Y + translation[i].Y);
            world[i] = b.Parent < 0 ? local : local * world[b.Parent];
        }
    }

    /// <summary>Where a bone's origin is in figure space.</summary>
    public Vector2 BonePosition(string bone)
    {
        int i = Rig.FindBone(bone);
        return i < 0 ? Vector2.Zero : world[i].Translation;
    }
}
