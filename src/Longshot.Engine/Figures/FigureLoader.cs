/*
 * Turns the JSON text of a rig into a RigData whose cross-references have been resolved or
 * refused. LoadFile reads the text and hands it to Parse, which opens the JSON document and runs a
 * Reader over its root. Reader.Rig goes through the sections in order of dependency: palette
 * before attachments, bones and attachments before slots, and all of these before skins and clips,
 * because later sections look names up in the collections built earlier. Bones and slots are
 * referred to by list index afterwards, while attachments, skins and clips stay keyed by name. The
 * first fault throws, so a caller gets a complete rig or none.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Figures;

/// <summary>
/// Reads a rig from its JSON text. Everything is checked here, so drawing and playing never meet a bad
/// reference: a fault is a <see cref="FigureFormatException"/> naming the file, the path inside it
/// ("$.clips.walk.bones.thighF.rotate[2]") and what was expected there.
/// </summary>
public static class FigureLoader
{
    /// <summary>
    /// Comments and trailing commas are let through for hand-edited files; other departures from
    /// JSON syntax still end as a fault in Parse.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The file name without its extension becomes the rig's name when the JSON has no "name"
    /// entry, so "dog.json" gives "dog".
    /// </summary>
    public static RigData LoadFile(string path)
    {
        string text;
        // Failures to read are turned into the loader's own exception because FigureLibrary.TryGet
        // catches and remembers that type alone. A missing file arrives here too, as
        // FileNotFoundException is an IOException.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FigureFormatException(path, "$", "a readable file", e);
        }
        return Parse(text, path, System.IO.Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// Works on text alone: the file argument is not opened, it labels faults and is stored in the
    /// rig. The name argument is the fallback for a missing "name" entry.
    /// </summary>
    public static RigData Parse(string json, string file, string name)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new FigureFormatException(file, $"line {(e.LineNumber ?? 0) + 1}", "well-formed JSON", e);
        }
        // The document is disposed as soon as Rig returns. What the rig keeps must therefore be
        // copied out as strings, numbers or structs; a JsonElement held longer would throw when
        // read.
        using (doc) return new Reader(file).Rig(doc.RootElement, name);
    }

    /// <summary>
    /// Holds the file name for faults and no other state. The helpers take the path of the element
    /// they check, so a caller must extend the path in step with each descent into the JSON.
    /// </summary>
    sealed class Reader(string file)
    {
        /// <summary>
        /// Returns the exception rather than throwing it, so callers write "throw Fail(...)". The
        /// compiler then knows the path ends there, and the call fits in an arm of a switch
        /// expression.
        /// </summary>
        FigureFormatException Fail(string path, string expected) => new(file, path, expected);

        /// <summary>
        /// Hands the element back so the check can wrap it inside a foreach. Without it,
        /// EnumerateObject or TryGetProperty would throw InvalidOperationException on another kind,
        /// which FigureLibrary does not catch.
        /// </summary>
        JsonElement Obj(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "an object");
            return e;
        }

        JsonElement Arr(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Fail(path, "an array");
            return e;
        }

        /// <summary>
        /// The element must already have passed Obj. An entry that is present but null gets through
        /// here and is refused by the kind check the caller applies next. The fault names the
        /// enclosing object, as the missing entry has no place of its own.
        /// </summary>
        JsonElement Required(JsonElement obj, string key, string path)
        {
            if (!obj.TryGetProperty(key, out var v)) throw Fail(path, $"a \"{key}\" entry");
            return v;
        }

        /// <summary>
        /// The kind is tested first because GetSingle throws on anything but a number. A number too
        /// large for a float, such as 1e40, reads as infinity and is refused by the finite test.
        /// </summary>
        float Num(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) throw Fail(path, "a number");
            return e.GetSingle();
        }

        /// <summary>
        /// The fallback covers an absent entry only; one that is present as null or as text is a
        /// fault.
        /// </summary>
        float OptNum(JsonElement obj, string key, string path, float fallback) =>
            obj.TryGetProperty(key, out var v) ? Num(v, $"{path}.{key}") : fallback;

        string Str(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) throw Fail(path, "a non-empty text");
            return e.GetString()!;
        }

        /// <summary>
        /// Str runs first, so a null or empty value is reported as missing text, and only text that
        /// FromHex rejects is reported as a bad colour.
        /// </summary>
        ColorF Color(JsonElement e, string path)
        {
            var s = Str(e, path);
            try { return ColorF.FromHex(s); }
            catch (FormatException) { throw Fail(path, "a colour \"#RRGGBB\" or \"#RRGGBBAA\""); }
        }

        /// <summary>
        /// The count must match exactly. A bad element is reported by its own index, so [1, "a"]
        /// under "scale" fails at "scale[1]".
        /// </summary>
        float[] Numbers(JsonElement e, string path, int count)
        {
            Arr(e, path);
            if (e.GetArrayLength() != count) throw Fail(path, $"{count} numbers");
            var r = new float[count];
            int i = 0;
            foreach (var v in e.EnumerateArray()) { r[i] = Num(v, $"{path}[{i}]"); i++; }
            return r;
        }

        public RigData Rig(JsonElement root, string defaultName)
        {
            Obj(root, "$");
            string name = root.TryGetProperty("name", out var n) ? Str(n, "$.name") : defaultName;

            // Read before attachments and skins, since both check colour roles against it. A
            // repeated key overwrites the earlier one.
            var palette = new Dictionary<string, ColorF>();
            foreach (var p in Obj(Required(root, "palette", "$"), "$.palette").EnumerateObject())
                palette[p.Name] = Color(p.Value, $"$.palette.{p.Name}");

            // A bone's position in this list is the index that slots, timelines and child bones
            // store, so the order of the file must be kept. Index 0 is the root, and every other
            // bone's parent has a smaller index than its own.
            var bones = new List<BoneData>();
            int bi = 0;
            foreach (var b in Arr(Required(root, "bones", "$"), "$.bones").EnumerateArray())
            {
                string bp = $"$.bones[{bi++}]";
                Obj(b, bp);
                string bn = Str(Required(b, "name", bp), $"{bp}.name");
                if (bones.Exists(x => x.Name == bn)) throw Fail($"{bp}.name", $"a bone name not used before ('{bn}' is)");
                int parent = -1;
                // A null parent counts as absent, which only the first bone may have.
                if (b.TryGetProperty("parent", out var pe) && pe.ValueKind != JsonValueKind.Null)
                {
                    string pn = Str(pe, $"{bp}.parent");
                    // The bone itself is not in the list yet, so a bone naming itself or a later
                    // one is refused, which rules out cycles. The list is empty for the first
                    // bone, so it cannot name a parent at all.
                    parent = bones.FindIndex(x => x.Name == pn);
                    if (parent < 0) throw Fail($"{bp}.parent", $"the name of a bone listed before this one ('{pn}' is not)");
                }
                else if (bones.Count > 0) throw Fail($"{bp}.parent", "a parent (only the first bone is the root)");
                var scale = b.TryGetProperty("scale", out var se) ? Numbers(se, $"{bp}.scale", 2) : [1f, 1f];
                bones.Add(new BoneData(bn, parent, OptNum(b, "x", bp, 0), OptNum(b, "y", bp, 0), OptNum(b, "rotation", bp, 0), scale[0], scale[1]));
            }
            if (bones.Count == 0) throw Fail("$.bones", "at least one bone");

            var attachments = new Dictionary<string, ShapeData>();
            foreach (var a in Obj(Required(root, "attachments", "$"), "$.attachments").EnumerateObject())
                attachments[a.Name] = Shape(a.Name, a.Value, $"$.attachments.{a.Name}", palette);

            // Slots keep the order of the file, and slot timelines refer to them by that position.
            var slots = new List<SlotData>();
            int si = 0;
            foreach (var s in Arr(Required(root, "slots", "$"), "$.slots").EnumerateArray())
            {
                string sp = $"$.slots[{si++}]";
                Obj(s, sp);
                string sn = Str(Required(s, "name", sp), $"{sp}.name");
                if (slots.Exists(x => x.Name == sn)) throw Fail($"{sp}.name", $"a slot name not used before ('{sn}' is)");
                string bone = Str(Required(s, "bone", sp), $"{sp}.bone");
                int boneIndex = bones.FindIndex(x => x.Name == bone);
                if (boneIndex < 0) throw Fail($"{sp}.bone", $"the name of a bone ('{bone}' is not)");
                // Absent and null both leave the slot without an attachment at rest.
                string? att = null;
                if (s.TryGetProperty("attachment", out var ae) && ae.ValueKind != JsonValueKind.Null)
                    att = AttachmentName(ae, $"{sp}.attachment", attachments);
                string part = s.TryGetProperty("part", out var pe) ? Str(pe, $"{sp}.part") : "";
                slots.Add(new SlotData(sn, boneIndex, att, part));
            }

            // Optional: body types map bone names to a pair of scale factors. Bones a body does
            // not mention simply have no entry in its dictionary.
            var bodies = new Dictionary<string, Dictionary<string, Vector2>>();
            if (root.TryGetProperty("bodies", out var be))
                foreach (var body in Obj(be, "$.bodies").EnumerateObject())
                {
                    var scales = new Dictionary<string, Vector2>();
                    foreach (var bs in Obj(body.Value, $"$.bodies.{body.Name}").EnumerateObject())
                    {
                        string path = $"$.bodies.{body.Name}.{bs.Name}";
                        if (!bones.Exists(x => x.Name == bs.Name)) throw Fail(path, $"the name of a bone ('{bs.Name}' is not)");
                        var v = Numbers(bs.Value, path, 2);
                        scales[bs.Name] = new Vector2(v[0], v[1]);
                    }
                    bodies[body.Name] = scales;
                }

            var skins = new Dictionary<string, SkinData>();
            foreach (var sk in Obj(Required(root, "skins", "$"), "$.skins").EnumerateObject())
            {
                string path = $"$.skins.{sk.Name}";
                Obj(sk.Value, path);
                // A skin may recolour roles the palette already has but cannot add new ones, so a
                // mistyped role is caught here.
                var colors = new Dictionary<string, ColorF>();
                if (sk.Value.TryGetProperty("colors", out var ce))
                    foreach (var c in Obj(ce, $"{path}.colors").EnumerateObject())
                    {
                        if (!palette.ContainsKey(c.Name)) throw Fail($"{path}.colors.{c.Name}", $"a colour role of the palette ('{c.Name}' is not one)");
                        colors[c.Name] = Color(c.Value, $"{path}.colors.{c.Name}");
                    }
                // A null is stored as an entry of its own, which keeps "this skin leaves the slot
                // empty" apart from a slot the skin does not mention.
                var atts = new Dictionary<string, string?>();
                if (sk.Value.TryGetProperty("attachments", out var ke))
                    foreach (var a in Obj(ke, $"{path}.attachments").EnumerateObject())
                    {
                        if (!slots.Exists(x => x.Name == a.Name)) throw Fail($"{path}.attachments.{a.Name}", $"the name of a slot ('{a.Name}' is not)");
                        atts[a.Name] = a.Value.ValueKind == JsonValueKind.Null ? null : AttachmentName(a.Value, $"{path}.attachments.{a.Name}", attachments);
                    }
                string? bodyName = null;
                if (sk.Value.TryGetProperty("body", out var bn) && bn.ValueKind != JsonValueKind.Null)
                {
                    bodyName = Str(bn, $"{path}.body");
                    if (!bodies.ContainsKey(bodyName)) throw Fail($"{path}.body", $"a body type of \"bodies\" ('{bodyName}' is not one)");
                }
                skins[sk.Name] = new SkinData { Name = sk.Name, Colors = colors, Attachments = atts, Body = bodyName };
            }
            // Must come before the default skin is chosen, as First() throws on an empty
            // collection.
            if (skins.Count == 0) throw Fail("$.skins", "at least one skin");
            string defaultSkin = root.TryGetProperty("defaultSkin", out var ds) ? Str(ds, "$.defaultSkin") : skins.Keys.First();
            if (!skins.ContainsKey(defaultSkin)) throw Fail("$.defaultSkin", $"the name of a skin ('{defaultSkin}' is not)");

            var clips = new Dictionary<string, ClipData>();
            // Copies are set aside until the clips with their own keys are read, so a copy may
            // name a clip that stands later in the file. An entry with "copy" has its other
            // entries ignored.
            var copies = new List<(string name, string source, string path)>();
            foreach (var c in Obj(Required(root, "clips", "$"), "$.clips").EnumerateObject())
            {
                string path = $"$.clips.{c.Name}";
                Obj(c.Value, path);
                if (c.Value.TryGetProperty("copy", out var ce)) copies.Add((c.Name, Str(ce, $"{path}.copy"), $"{path}.copy"));
                else clips[c.Name] = Clip(c.Name, c.Value, path, bones, slots, attachments);
            }
            foreach (var (cn, source, path) in copies)
            {
                if (!clips.TryGetValue(source, out var src)) throw Fail(path, $"the name of a clip with keys of its own ('{source}' is not)");
                // The copy shares the source's arrays and differs in name alone, so a change to a
                // key array would show in both clips.
                clips[cn] = new ClipData { Name = cn, Duration = src.Duration, Bones = src.Bones, Slots = src.Slots, Events = src.Events };
            }
            // Tested after the copies are resolved, so "idle" may itself be a copy. ClipResolver
            // indexes this clip directly as its last resort and would throw without it.
            if (!clips.ContainsKey("idle")) throw Fail("$.clips", "an \"idle\" clip (the clip every unknown name falls back to)");

            // A target must be a clip, copies included, and not another alias:
            // ClipResolver.ByNameOrAlias takes one step and then indexes the clips directly.
            var aliases = new Dictionary<string, string>();
            if (root.TryGetProperty("aliases", out var al))
                foreach (var a in Obj(al, "$.aliases").EnumerateObject())
                {
                    string target = Str(a.Value, $"$.aliases.{a.Name}");
                    if (!clips.ContainsKey(target)) throw Fail($"$.aliases.{a.Name}", $"the name of a clip ('{target}' is not)");
                    aliases[a.Name] = target;
                }

            return new RigData
            {
                Name = name,
                File = file,
                Bones = bones.ToArray(),
                Slots = slots.ToArray(),
                Attachments = attachments,
                Palette = palette,
                Skins = skins,
                Clips = clips,
                Bodies = bodies,
                Aliases = aliases,
                DefaultSkin = defaultSkin,
                OutlineColor = root.TryGetProperty("outline", out var oc) ? Color(oc, "$.outline") : new ColorF(0.07f, 0.07f, 0.1f),
                OutlineWidth = OptNum(root, "outlineWidth", "$", 0.02f),
            };
        }

        /// <summary>
        /// Returns the checked name, not the shape. Null is refused by Str, so callers for whom
        /// null means "no attachment" must test for it first.
        /// </summary>
        string AttachmentName(JsonElement e, string path, Dictionary<string, ShapeData> attachments)
        {
            string a = Str(e, path);
            if (!attachments.ContainsKey(a)) throw Fail(path, $"the name of an attachment ('{a}' is not)");
            return a;
        }

        /// <summary>
        /// The kind is the first of ellipse, capsule, box and polygon that is present; entries for
        /// later kinds are then ignored. Points and Size mean something different for each kind.
        /// </summary>
        ShapeData Shape(string name, JsonElement e, string path, Dictionary<string, ColorF> palette)
        {
            Obj(e, path);
            string? role = null;
            ColorF fixedColor = default;
            var ce = Required(e, "color", path);
            string cs = Str(ce, $"{path}.color");
            // Text starting with "#" is read as a fixed colour before the palette is consulted.
            // Otherwise the role name is stored in place of its colour, which leaves it open to a
            // skin's override, and fixedColor keeps its default.
            if (cs.StartsWith('#')) fixedColor = Color(ce, $"{path}.color");
            else if (palette.ContainsKey(cs)) role = cs;
            else throw Fail($"{path}.color", $"a colour \"#RRGGBB\" or a colour role of the palette ('{cs}' is neither)");
            // Outlining is on unless the entry is literally false; an absent entry leaves it on.
            bool outlined = !e.TryGetProperty("outline", out var oe) || oe.ValueKind != JsonValueKind.False;

            if (e.TryGetProperty("ellipse", out var el))
            {
                var c = Numbers(el, $"{path}.ellipse", 2);
                var r = Numbers(Required(e, "radii", path), $"{path}.radii", 2);
                if (r[0] <= 0 || r[1] <= 0) throw Fail($"{path}.radii", "two radii above 0");
                return new ShapeData { Name = name, Kind = ShapeKind.Ellipse, Points = [new(c[0], c[1])], Size = new(r[0], r[1]), ColorRole = role, FixedColor = fixedColor, Outlined = outlined };
            }
            if (e.TryGetProperty("capsule", out var cp))
            {
                var p = Numbers(cp, $"{path}.capsule", 4);
                float w = Num(Required(e, "width", path), $"{path}.width");
                if (w <= 0) throw Fail($"{path}.width", "a width above 0");
                // The two points are the ends of the capsule; its width goes in Size.X and Size.Y
                // is unused at 0.
                return new ShapeData { Name = name, Kind = ShapeKind.Capsule, Points = [new(p[0], p[1]), new(p[2], p[3])], Size = new(w, 0), ColorRole = role, FixedColor = fixedColor, Outlined = outlined };
            }
            if (e.TryGetProperty("box", out var bx))
            {
                var p = Numbers(bx, $"{path}.box", 4);
                float radius = OptNum(e, "radius", path, 0);
                // The corners may be given in either order: [1, 2, -1, 0] is stored as (-1, 0) and
                // (1, 2), lowest first. A negative radius becomes 0.
                return new ShapeData { Name = name, Kind = ShapeKind.Box, Points = [new(MathF.Min(p[0], p[2]), MathF.Min(p[1], p[3])), new(MathF.Max(p[0], p[2]), MathF.Max(p[1], p[3]))], Size = new(MathF.Max(0, radius), 0), ColorRole = role, FixedColor = fixedColor, Outlined = outlined };
            }
            if (e.TryGetProperty("polygon", out var pg))
            {
                Arr(pg, $"{path}.polygon");
                int count = pg.GetArrayLength();
                // The array is flat, so the limits count numbers, not corners: 6 numbers are 3
                // corners, 64 are 32, and an odd count would leave a corner without its y.
                if (count < 6 || count % 2 != 0 || count > 64) throw Fail($"{path}.polygon", "3 to 32 corners as x, y pairs");
                var v = Numbers(pg, $"{path}.polygon", count);
                var pts = new Vector2[count / 2];
                // Pairs up the flat list: [0, 0, 1, 0, 1, 1] becomes (0, 0), (1, 0), (1, 1).
                for (int i = 0; i < pts.Length; i++) pts[i] = new(v[2 * i], v[2 * i + 1]);
                if (!ShapeGeometry.IsConvex(pts)) throw Fail($"{path}.polygon", "a convex polygon (the renderer fills convex shapes only)");
                return new ShapeData { Name = name, Kind = ShapeKind.Polygon, Points = pts, ColorRole = role, FixedColor = fixedColor, Outlined = outlined };
            }
            throw Fail(path, "one of \"ellipse\", \"capsule\", \"box\", \"polygon\"");
        }

        /// <summary>
        /// Matching is case-sensitive. The value 255 lies outside the enum and marks an unknown
        /// word, leaving the fault to EasingOf, which knows the path.
        /// </summary>
        static Easing ParseEasing(string s) => s switch
        {
            "linear" => Easing.Linear,
            "in" => Easing.EaseIn,
            "out" => Easing.EaseOut,
            "inout" => Easing.EaseInOut,
            "step" => Easing.Step,
            _ => (Easing)255,
        };

        Easing EasingOf(JsonElement e, string path)
        {
            var ease = ParseEasing(Str(e, path));
            // Without this test the marker would reach EasingCurves.Apply, whose default arm would
            // quietly play it as linear.
            if ((byte)ease == 255) throw Fail(path, "an easing: \"linear\", \"in\", \"out\", \"inout\" or \"step\"");
            return ease;
        }

        /// <summary>
        /// Builds one clip with names resolved to indices. The latest time met in bones, slots and
        /// events is gathered in "end", which supplies or checks the duration once all three are
        /// read.
        /// </summary>
        ClipData Clip(string name, JsonElement e, string path, List<BoneData> bones, List<SlotData> slots, Dictionary<string, ShapeData> attachments)
        {
            // Applies to bone keys that give no easing of their own, so it is read before them.
            Easing defaultEase = e.TryGetProperty("ease", out var de) ? EasingOf(de, $"{path}.ease") : Easing.Linear;
            var timelines = new List<BoneTimeline>();
            float end = 0;
            if (e.TryGetProperty("bones", out var bs))
                foreach (var b in Obj(bs, $"{path}.bones").EnumerateObject())
                {
                    string bp = $"{path}.bones.{b.Name}";
                    int bone = bones.FindIndex(x => x.Name == b.Name);
                    if (bone < 0) throw Fail(bp, $"the name of a bone ('{b.Name}' is not)");
                    foreach (var tl in Obj(b.Value, bp).EnumerateObject())
                    {
                        string tp = $"{bp}.{tl.Name}";
                        // Pairs each property with how many values a key carries after its time;
                        // the length check and the place of the easing below follow from that
                        // number.
                        var (kind, values) = tl.Name switch
                        {
                            "rotate" => (TimelineKind.Rotate, 1),
                            "translate" => (TimelineKind.Translate, 2),
                            "scale" => (TimelineKind.Scale, 2),
                            _ => throw Fail(tp, "\"rotate\", \"translate\" or \"scale\""),
                        };
                        var keys = new List<Keyframe>();
                        int ki = 0;
                        foreach (var k in Arr(tl.Value, tp).EnumerateArray())
                        {
                            string kp = $"{tp}[{ki++}]";
                            Arr(k, kp);
                            int len = k.GetArrayLength();
                            // The easing is optional, so a rotate key has 2 or 3 elements and a
                            // translate or scale key 3 or 4.
                            if (len != 1 + values && len != 2 + values) throw Fail(kp, values == 1 ? "[time, degrees] or [time, degrees, easing]" : "[time, x, y] or [time, x, y, easing]");
                            float t = Num(k[0], $"{kp}[0]");
                            // Equal times are allowed and make a jump: with keys at 0, 1 and 1,
                            // BoneTimeline.Evaluate blends towards the second and lands on the
                            // third at time 1. Its search relies on times never going backwards.
                            if (t < 0 || keys.Count > 0 && t < keys[^1].Time) throw Fail($"{kp}[0]", "a time of 0 or more, not before the previous key");
                            float x = Num(k[1], $"{kp}[1]");
                            float y = values == 2 ? Num(k[2], $"{kp}[2]") : 0;
                            // The easing is the last element, index 2 for rotate and 3 for the
                            // others. It shapes the stretch from this key to the next, not the one
                            // leading up to it.
                            var ease = len == 2 + values ? EasingOf(k[len - 1], $"{kp}[{len - 1}]") : defaultEase;
                            keys.Add(new Keyframe(t, x, y, ease));
                            end = MathF.Max(end, t);
                        }
                        // BoneTimeline.Evaluate reads the first and last key without a test, so an
                        // empty timeline must not get through.
                        if (keys.Count == 0) throw Fail(tp, "at least one key");
                        timelines.Add(new BoneTimeline { Bone = bone, Kind = kind, Keys = keys.ToArray() });
                    }
                }
            var slotTimelines = new List<SlotTimeline>();
            if (e.TryGetProperty("slots", out var ss))
                foreach (var s in Obj(ss, $"{path}.slots").EnumerateObject())
                {
                    string sp = $"{path}.slots.{s.Name}";
                    int slot = slots.FindIndex(x => x.Name == s.Name);
                    if (slot < 0) throw Fail(sp, $"the name of a slot ('{s.Name}' is not)");
                    var keys = new List<(float, string?)>();
                    int ki = 0;
                    foreach (var k in Arr(s.Value, sp).EnumerateArray())
                    {
                        string kp = $"{sp}[{ki++}]";
                        if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) throw Fail(kp, "[time, attachment name or null]");
                        float t = Num(k[0], $"{kp}[0]");
                        if (t < 0 || keys.Count > 0 && t < keys[^1].Item1) throw Fail($"{kp}[0]", "a time of 0 or more, not before the previous key");
                        // A null key is kept and means no attachment from that time on; any other
                        // value must name a known one.
                        string? a = k[1].ValueKind == JsonValueKind.Null ? null : AttachmentName(k[1], $"{kp}[1]", attachments);
                        keys.Add((t, a));
                        end = MathF.Max(end, t);
                    }
                    slotTimelines.Add(new SlotTimeline { Slot = slot, Keys = keys.ToArray() });
                }
            var events = new List<ClipEvent>();
            if (e.TryGetProperty("events", out var es))
            {
                int ei = 0;
                foreach (var ev in Arr(es, $"{path}.events").EnumerateArray())
                {
                    string ep = $"{path}.events[{ei++}]";
                    if (ev.ValueKind != JsonValueKind.Array || ev.GetArrayLength() != 2) throw Fail(ep, "[time, event name]");
                    float t = Num(ev[0], $"{ep}[0]");
                    if (t < 0) throw Fail($"{ep}[0]", "a time of 0 or more");
                    events.Add(new ClipEvent(t, Str(ev[1], $"{ep}[1]")));
                    end = MathF.Max(end, t);
                }
            }
            // Events may be listed in any order, unlike keys, and are put in time order here. The
            // sort is not stable, so events at the same time may change places.
            events.Sort((a, b) => a.Time.CompareTo(b.Time));
            float duration = e.TryGetProperty("duration", out var du) ? Num(du, $"{path}.duration") : end;
            // A clip whose keys all sit at time 0 ends at 0 and so must give its duration. The
            // fault points at the "duration" entry if there is one, else at the clip.
            if (duration <= 0) throw Fail(e.TryGetProperty("duration", out _) ? $"{path}.duration" : path, "a duration above 0 (given, or the time of the last key)");
            // The small margin forgives rounding: with the last key at 1.2, a duration of 1.19995
            // passes and 1.1 fails. The invariant culture keeps the decimal point the same on
            // every machine.
            if (duration < end - 1e-4f) throw Fail($"{path}.duration", $"a duration that covers every key (the last is at {end.ToString(CultureInfo.InvariantCulture)} s)");
            return new ClipData { Name = name, Duration = duration, Bones = timelines.ToArray(), Slots = slotTimelines.ToArray(), Events = events.ToArray() };
        }
    }
}
