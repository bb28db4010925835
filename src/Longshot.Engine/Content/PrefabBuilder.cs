/*
 * Builds a template in two passes over a node tree. Fill creates the objects and components and
 * queues each component with its node in _components; SetFields then works through that queue and
 * hands every value to Convert, which picks a conversion by the member's type and is reached again
 * for list items, nested data and call arguments. Paths are looked up from _root, so it has to be
 * set before any field is converted. Build returns the root even when there are faults, so
 * PrefabLoader checks the shared error list afterwards and destroys the template if it is not
 * empty. The queue and the extras are not cleared, so one instance serves one Build.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Content;

/// <summary>
/// Turns read nodes into a template: objects first, so that every reference can point anywhere in the
/// tree, then every field, reference and event call, each checked against the code's own types. Every
/// fault is collected; nothing stops at the first.
/// </summary>
sealed class PrefabBuilder
{
    /// <summary>
    /// The keys a call may have; Call reports any other key and quotes this list in the fault.
    /// </summary>
    static readonly string[] CallKeys = ["target", "call", "args"];

    readonly World _world;
    readonly ContentTypeRegistry _types;
    readonly ContentNames _names;
    /// <summary>
    /// The caller's own list, not a copy. It can already hold the reader's faults when building
    /// starts, so code that takes faults back out (ConvertArgs) must cut from a remembered count
    /// and not clear it.
    /// </summary>
    readonly List<ContentError> _errors;
    /// <summary>
    /// Components waiting for their fields, parents before children, in the order Fill met them.
    /// SetFields reports its faults in that same order.
    /// </summary>
    readonly List<(Component component, ComponentNode node)> _components = new();
    readonly List<ContentExtra> _extras = new();
    /// <summary>
    /// Null until Build sets it. Resolve starts from it and uses it as the ceiling for "..", so no
    /// path may be resolved earlier.
    /// </summary>
    SceneObject _root = null!;

    public PrefabBuilder(World world, ContentTypeRegistry types, ContentNames names, List<ContentError> errors)
    {
        _world = world;
        _types = types;
        _names = names;
        _errors = errors;
    }

    /// <summary>
    /// Filled while Build runs, so read it afterwards.
    /// </summary>
    public IReadOnlyList<ContentExtra> Extras => _extras;

    void Fail(Located at, string expected) => _errors.Add(at.Error(expected));
    /// <summary>A fault at <paramref name="path"/>, a key inside <paramref name="near"/> that may not be there.</summary>
    void Fail(Located near, string path, string expected) => _errors.Add(new ContentError(near.File, path, expected) { Object = near.Object });

    /// <summary>
    /// The default name is used when the root has no name or one that is not a text; the second
    /// case is still reported by Fill. A returned object is no sign of success: the error list
    /// tells that.
    /// </summary>
    public SceneObject Build(ObjectNode rootNode, string defaultName)
    {
        // The root is a template before anything is added to it, so no component wakes while it is built.
        _root = new SceneObject(_world, rootNode.NameText ?? defaultName);
        _world.MakeTemplate(_root);
        Fill(_root, rootNode, "", isRoot: true);
        // Runs after the whole tree exists. If fields were set inside Fill, a component on the
        // first child could not refer to a sibling created after it.
        foreach (var (component, node) in _components) SetFields(component, node);
        return _root;
    }

    /// <summary>
    /// Creates the components and children of an object that already exists, then recurses. The
    /// objectPath is made of the names below the root, empty for the root itself, and goes into the
    /// extras so their reader can find the object again.
    /// </summary>
    void Fill(SceneObject obj, ObjectNode node, string objectPath, bool isRoot)
    {
        // Only the root may go without a name, but a name that is given is checked there too. A
        // slash is refused because Resolve splits paths on it, so such an object could not be
        // reached.
        if (node.name is { } n)
        {
            // The kind is tested first because GetString throws on numbers, objects and the like.
            if (n.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.Value.GetString()) || n.Value.GetString()!.Contains('/'))
                Fail(n, $"a name without \"/\", found {Describe.Json(n.Value)}");
        }
        else if (!isRoot) _errors.Add(new ContentError(node.File, node.Path, "a \"name\" (paths inside the template are made of names)") { Object = node.Object });

        if (node.tag is { } tag)
        {
            if (tag.Value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(tag.Value.GetString())) obj.tag = tag.Value.GetString()!;
            else Fail(tag, $"a tag, found {Describe.Json(tag.Value)}");
        }
        if (node.layer is { } layer)
        {
            // TryGetInt32 turns down fractions and numbers too big for an int, so 1.5 ends in the
            // same fault as 32 or -1.
            if (layer.Value.ValueKind == JsonValueKind.Number && layer.Value.TryGetInt32(out int l) && l is >= 0 and <= 31) obj.layer = l;
            else Fail(layer, $"a layer from 0 to 31, found {Describe.Json(layer.Value)}");
        }
        // Two numbers are enough: [3, 4] becomes (3, 4, 0). On a fault the object keeps the
        // position it had.
        if (node.position is { } pos && Vector(pos, allowScalar: false, fill: 0f, out var p)) obj.localPosition = p;
        if (node.rotation is { } rot)
        {
            // A single number is the turn in the plane; figures turned to face left give all three.
            if (rot.Value.ValueKind == JsonValueKind.Number) { if (Number(rot, out float z)) obj.localEulerAngles = new Vector3(0, 0, z); }
            else if (Vector(rot, allowScalar: false, fill: 0f, out var r)) obj.localEulerAngles = r;
        }
        // The missing third number is filled with 1 and not 0, so [2, 3] gives (2, 3, 1) and does
        // not flatten the object. A single 2 scales all three axes.
        if (node.scale is { } sc && Vector(sc, allowScalar: true, fill: 1f, out var s)) obj.localScale = s;
        if (node.active is { } act)
        {
            if (act.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActive(act.Value.GetBoolean());
            else Fail(act, $"true or false, found {Describe.Json(act.Value)}");
        }
        // Cloned because the value belongs to a JsonDocument that PrefabLoader disposes when
        // loading ends, while the extras are read after that.
        foreach (var (key, value) in node.extras) _extras.Add(new ContentExtra(objectPath, key, value.Value.Clone(), value.File, value.Path));

        foreach (var cn in node.components)
        {
            // A component without a type has nothing to be checked against, so it is passed over
            // and no fault is added here.
            if (cn.Type == null) continue;
            if (!_types.TryGet(cn.Type, out _))
            {
                // The component's fields go unchecked after this fault, because without a type
                // there are no members to compare them with.
                Fail(cn.typeValue, $"a registered component type ('{cn.Type}' is not one{Describe.Closest(cn.Type, _types.Names)})");
                continue;
            }
            var component = _types.Create(cn.Type);
            if (cn.enabled is { } en)
            {
                if (en.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) component.enabled = en.Value.GetBoolean();
                else Fail(en, $"true or false, found {Describe.Json(en.Value)}");
            }
            obj.AddComponent(component);
            // Queued with its node so that its fields are set once every object is in place.
            _components.Add((component, cn));
        }
        foreach (var child in node.children)
        {
            var name = child.NameText ?? "?";
            var c = new SceneObject(_world, name, obj);
            // The first level has no leading slash: "" and "Dynamic" give "Dynamic", then "Crate"
            // below it gives "Dynamic/Crate".
            Fill(c, child, objectPath.Length == 0 ? name : objectPath + "/" + name, isRoot: false);
        }
    }

    /// <summary>
    /// Matches each JSON field to a member of the component's runtime type. A field that is unknown
    /// or does not convert is reported and left as the component had it, and the rest are still
    /// set.
    /// </summary>
    void SetFields(Component component, ComponentNode node)
    {
        var type = component.GetType();
        var members = ContentMember.Of(type);
        foreach (var (name, value) in node.fields)
        {
            if (!members.TryGetValue(name, out var member))
            {
                Fail(value, $"a field of {type.Name} ('{name}' is not one{Describe.Closest(name, members.Keys)})");
                continue;
            }
            // The component's owner goes along as the starting point for paths that begin with a
            // dot, at any depth inside the value.
            if (Convert(value, member.Type, member.Info, component.Owner, out var v))
            {
                // An exception thrown by a setter called through reflection arrives wrapped, so
                // the inner message is the useful one. It becomes a fault on this value and the
                // load goes on.
                try { member.Set(component, v); }
                catch (TargetInvocationException e) { Fail(value, $"a value {type.Name}.{name} accepts ({e.InnerException?.Message})"); }
            }
        }
    }

    // ---- values ----------------------------------------------------------------------------------

    bool Number(Located v, out float f)
    {
        f = 0;
        // A number too large for a float is read as infinity and not refused, so 1e39 gets past
        // TryGetSingle and is stopped by IsFinite.
        if (v.Value.ValueKind == JsonValueKind.Number && v.Value.TryGetSingle(out f) && float.IsFinite(f)) return true;
        Fail(v, $"a number, found {Describe.Json(v.Value)}");
        return false;
    }

    /// <summary>
    /// Reads two or three numbers, or one for all axes if allowScalar is set. The fill is the value
    /// of a third number left out. The result counts only when this returns true, since a partly
    /// read vector is handed out as well.
    /// </summary>
    bool Vector(Located v, bool allowScalar, float fill, out Vector3 result)
    {
        result = new Vector3(fill);
        var e = v.Value;
        if (allowScalar && e.ValueKind == JsonValueKind.Number)
        {
            if (!Number(v, out float s)) return false;
            result = new Vector3(s);
            return true;
        }
        // The kind has to be tested before the length, because GetArrayLength throws on anything
        // but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (2 or 3))
        {
            Fail(v, (allowScalar ? "a number or " : "") + $"[x, y] or [x, y, z], found {Describe.Json(e)}");
            return false;
        }
        Span<float> xyz = [fill, fill, fill];
        bool ok = true;
        // The &= does not stop at the first bad element, so ["a", 1, "b"] gives two faults, at [0]
        // and at [2].
        for (int i = 0; i < e.GetArrayLength(); i++)
            ok &= Number(v.At(e[i], $"{v.Path}[{i}]"), out xyz[i]);
        result = new Vector3(xyz[0], xyz[1], xyz[2]);
        return ok;
    }

    /// <summary>Converts one JSON value to <paramref name="type"/>, reporting what was wrong at its path.</summary>
    bool Convert(Located v, Type type, ICustomAttributeProvider? attributes, SceneObject owner, out object? result)
    {
        // Every path that returns false has added a fault first, and Call relies on this when it
        // takes an empty fault list as a match. Callers must go by the return value and not by the
        // result: a number out of range is set and still refused, while null can be a valid
        // result.
        result = null;
        var e = v.Value;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // Null is a good value for a nullable type. Anything else goes on as the type inside
            // it, so 5 for an int? is checked as an int.
            if (e.ValueKind == JsonValueKind.Null) return true;
            type = underlying;
        }

        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { result = e.GetBoolean(); return true; }
            return Wrong(v, type);
        }
        if (type == typeof(int))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) { result = i; return InRange(v, type, attributes, i); }
            return Wrong(v, type);
        }
        if (type == typeof(long))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l)) { result = l; return InRange(v, type, attributes, l); }
            return Wrong(v, type);
        }
        if (type == typeof(float))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) { result = f; return InRange(v, type, attributes, f); }
            return Wrong(v, type);
        }
        if (type == typeof(double))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d)) { result = d; return InRange(v, type, attributes, d); }
            return Wrong(v, type);
        }
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind != JsonValueKind.String) return Wrong(v, type);
            var s = e.GetString()!;
            var named = attributes?.GetCustomAttributes(typeof(ContentNameAttribute), true);
            // The attribute comes from the member or parameter, and Items passes it on to each
            // element, so marking a list of strings checks every string in it. A string without
            // the attribute is taken as it is.
            if (named is { Length: > 0 } && named[0] is ContentNameAttribute cn && !_names.Accepts(cn.Kind, s))
            {
                Fail(v, $"{(cn.Kind == ContentNames.Sprite ? "an art name" : $"a name of the {cn.Kind} table")} ('{s}' is not one)");
                return false;
            }
            result = s;
            return true;
        }
        if (type.IsEnum)
        {
            // By name only: a number in a file says nothing to the person reading it.
            if (e.ValueKind == JsonValueKind.String && Enum.IsDefined(type, e.GetString()!) && Enum.TryParse(type, e.GetString(), false, out var en))
            {
                result = en;
                return true;
            }
            if (e.ValueKind == JsonValueKind.String)
            {
                // Kept apart from the wrong-kind fault so that a misspelt name gets the closest
                // real one as a hint.
                Fail(v, $"a name of {type.Name} ('{e.GetString()}' is not one{Describe.Closest(e.GetString()!, Enum.GetNames(type))})");
                return false;
            }
            return Wrong(v, type);
        }
        if (type == typeof(Vector2))
        {
            // The length is checked here because Vector would also accept three numbers, and the
            // third would then be dropped without a word.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return Wrong(v, type);
            if (!Vector(v, false, 0, out var p)) return false;
            result = new Vector2(p.X, p.Y);
            return true;
        }
        if (type == typeof(Vector3))
        {
            if (!Vector(v, false, 0, out var p)) return false;
            result = p;
            return true;
        }
        if (type == typeof(ColorF))
        {
            if (e.ValueKind == JsonValueKind.String && e.GetString()!.StartsWith('#'))
            {
                // Text that FromHex cannot read falls through to the same fault as a value that is
                // no color at all.
                try { result = ColorF.FromHex(e.GetString()!); return true; }
                catch (FormatException) { }
            }
            return Wrong(v, type);
        }
        // Every interface type is taken as a reference, and this comes before the list cases. A
        // member that should hold a list must therefore be declared as an array or a List, since
        // one declared as IReadOnlyList would expect a path.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            return Reference(v, type, owner, out result);
        if (type == typeof(EventList))
            return Events(v, owner, out result);
        // Arrays of one dimension only; one of higher rank runs on to the last fault of this
        // method.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var et = type.GetElementType()!;
            if (!Items(v, et, attributes, owner, out var items)) return false;
            var array = Array.CreateInstance(et, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            result = array;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            if (!Items(v, et, attributes, owner, out var items)) return false;
            // The count picks the constructor that takes a capacity. The list starts empty and the
            // loop fills it.
            var list = (IList)Activator.CreateInstance(type, items.Count)!;
            foreach (var item in items) list.Add(item);
            result = list;
            return true;
        }
        // The attribute must stand on the type itself; one on a base class does not count.
        if (type.IsDefined(typeof(PlainDataAttribute), false))
            return Data(v, type, owner, out result);

        Fail(v, $"nothing: {type.Name} is not a kind of value a content file can hold");
        return false;
    }

    /// <summary>A number the member's <see cref="ContentRangeAttribute"/> allows, if it has one.</summary>
    bool InRange(Located v, Type type, ICustomAttributeProvider? attributes, double value)
    {
        // A member without the attribute takes any number of its type. For an array or a list the
        // range applies to each element.
        var ranged = attributes?.GetCustomAttributes(typeof(ContentRangeAttribute), true);
        if (ranged is not { Length: > 0 } || ranged[0] is not ContentRangeAttribute range || range.Accepts(value)) return true;
        Fail(v, $"{Describe.Kind(type)} {range.Words}, found {Describe.Json(v.Value)}");
        return false;
    }

    /// <summary>
    /// Returns false in every case, so a conversion can report and give up in one statement.
    /// </summary>
    bool Wrong(Located v, Type type)
    {
        Fail(v, $"{Describe.Kind(type)}, found {Describe.Json(v.Value)}");
        return false;
    }

    bool Items(Located v, Type elementType, ICustomAttributeProvider? attributes, SceneObject owner, out List<object?> items)
    {
        items = new();
        if (v.Value.ValueKind != JsonValueKind.Array)
        {
            Fail(v, $"a list of {Describe.Kind(elementType)}, found {Describe.Json(v.Value)}");
            return false;
        }
        bool ok = true;
        int i = 0;
        foreach (var e in v.Value.EnumerateArray())
        {
            // Conversion goes on after a bad item so that each one is reported with its own index.
            // Bad items are added as well, which does no harm because callers drop the list when
            // this returns false.
            ok &= Convert(v.At(e, $"{v.Path}[{i++}]"), elementType, attributes, owner, out var item);
            items.Add(item);
        }
        return ok;
    }

    /// <summary>
    /// Fills a new object from a JSON object, member by member. Null is accepted for a class but
    /// not for a struct. The owner is passed on unchanged, so a path inside nested data still
    /// starts from the object that holds the component.
    /// </summary>
    bool Data(Located v, Type type, SceneObject owner, out object? result)
    {
        result = null;
        if (v.Value.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
        if (v.Value.ValueKind != JsonValueKind.Object) return Wrong(v, type);
        object data;
        // Held as object so that a struct stays in one box and each Set changes that same copy. If
        // a key is written twice, both are applied in order and the later one stays.
        try { data = Activator.CreateInstance(type)!; }
        catch (MissingMethodException)
        {
            Fail(v, $"nothing: {type.Name} has no constructor without arguments to fill from content");
            return false;
        }
        var members = ContentMember.Of(type);
        bool ok = true;
        foreach (var p in v.Value.EnumerateObject())
        {
            var at = v.At(p.Value, $"{v.Path}.{p.Name}");
            if (!members.TryGetValue(p.Name, out var member))
            {
                Fail(at, $"a field of {type.Name} ('{p.Name}' is not one{Describe.Closest(p.Name, members.Keys)})");
                ok = false;
                continue;
            }
            if (Convert(at, member.Type, member.Info, owner, out var value)) member.Set(data, value);
            else ok = false;
        }
        result = data;
        return ok;
    }

    // ---- references ------------------------------------------------------------------------------

    bool Reference(Located v, Type type, SceneObject owner, out object? result)
    {
        // Null is a valid reference to nothing. Otherwise the path must lead to an object, and for
        // a component or interface type the first component there that fits is taken, derived
        // types included.
        result = null;
        if (v.Value.ValueKind == JsonValueKind.Null) return true;
        if (v.Value.ValueKind != JsonValueKind.String) return Wrong(v, type);
        var path = v.Value.GetString()!;
        var target = Resolve(path, owner, out var problem);
        if (target == null)
        {
            Fail(v, $"a path to an object inside the template ('{path}': {problem})");
            return false;
        }
        if (type == typeof(SceneObject)) { result = target; return true; }
        foreach (var c in target.Components)
            if (type.IsInstanceOfType(c)) { result = c; return true; }
        Fail(v, $"a path to an object with a {type.Name} ('{path}' leads to '{target.name}', which has none)");
        return false;
    }

    /// <summary>
    /// Paths start at the template's root ("Dynamic/Thug1", "" for the root itself), or at the object that
    /// holds the field when they start with "." or ".." — what a preset uses to point inside itself.
    /// </summary>
    SceneObject? Resolve(string path, SceneObject from, out string problem)
    {
        // For "../Crate" on an object at Dynamic/Thug1, the walk starts at Thug1, goes up to
        // Dynamic and down to its child Crate. The problem text is filled only when null is
        // returned.
        problem = "";
        var current = path.StartsWith('.') ? from : _root;
        // Empty parts are dropped, so a doubled or leading slash changes nothing.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                // Stops at the root so that a path cannot leave the template.
                if (current == _root || current.Parent == null) { problem = "it goes above the template's root"; return null; }
                current = current.Parent;
                continue;
            }
            SceneObject? next = null;
            int count = 0;
            // Looks at all children even after a match, because two with the same name make the
            // path ambiguous. That is reported as a fault and the first one is not quietly chosen.
            foreach (var c in current.Children)
                if (c.name == part) { next ??= c; count++; }
            if (count == 0)
            {
                problem = $"'{current.name}' has no child '{part}'{Describe.Closest(part, current.Children.Select(c => c.name))}";
                return null;
            }
            if (count > 1) { problem = $"'{current.name}' has {count} children named '{part}'"; return null; }
            current = next!;
        }
        return current;
    }

    // ---- event lists -----------------------------------------------------------------------------

    bool Events(Located v, SceneObject owner, out object? result)
    {
        // Unlike a reference, null here gives an empty list and not a null one. A faulty call is
        // left out and the others are still checked, but the whole list then counts as failed.
        result = null;
        if (v.Value.ValueKind == JsonValueKind.Null) { result = new EventList(); return true; }
        if (v.Value.ValueKind != JsonValueKind.Array)
        {
            Fail(v, $"a list of calls ({{\"target\": path, \"call\": \"Type.Operation\", \"args\": [...]}}), found {Describe.Json(v.Value)}");
            return false;
        }
        var calls = new List<EventCall>();
        bool ok = true;
        int i = 0;
        foreach (var e in v.Value.EnumerateArray())
        {
            var call = Call(v.At(e, $"{v.Path}[{i++}]"), owner);
            if (call == null) ok = false;
            else calls.Add(call);
        }
        result = new EventList(calls);
        return ok;
    }

    /// <summary>
    /// Turns one JSON call into a bound EventCall, or returns null after reporting. Faults that
    /// leave nothing further to check return at once; an unknown key or a bad target only clears
    /// ok, so the arguments are still checked and reported in the same run.
    /// </summary>
    EventCall? Call(Located v, SceneObject owner)
    {
        var e = v.Value;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(v, $"a call ({{\"target\": path, \"call\": \"Type.Operation\", \"args\": [...]}}), found {Describe.Json(e)}");
            return null;
        }
        bool ok = true;
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(CallKeys, p.Name) < 0)
            {
                Fail(v, $"{v.Path}.{p.Name}", $"one of the keys {Describe.List(CallKeys)} (\"{p.Name}\" is not one)");
                ok = false;
            }
        if (!e.TryGetProperty("target", out var te) || te.ValueKind != JsonValueKind.String)
        {
            Fail(v, $"{v.Path}.target", "a path to the object the call acts on");
            return null;
        }
        if (!e.TryGetProperty("call", out var ce) || ce.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(ce.GetString()))
        {
            Fail(v, $"{v.Path}.call", "an operation \"Type.Operation\" (or \"Operation\" of the object itself)");
            return null;
        }
        var targetAt = v.At(te, $"{v.Path}.target");
        var callAt = v.At(ce, $"{v.Path}.call");
        string callText = ce.GetString()!;
        // Split at the last dot: "Door.Open" is Open on a Door component, while "SetActive" has no
        // dot, so it is looked up on SceneObject itself.
        int dot = callText.LastIndexOf('.');
        string typeName = dot < 0 ? "" : callText[..dot];
        string opName = dot < 0 ? callText : callText[(dot + 1)..];

        Type type = typeof(SceneObject);
        if (dot >= 0 && !_types.TryGet(typeName, out type))
        {
            Fail(callAt, $"an operation of a registered component type ('{typeName}' is not one{Describe.Closest(typeName, _types.Names)})");
            return null;
        }
        // Two lists come back so that a name that does not exist and one that exists but is not
        // open to content get different faults.
        var (all, bindable) = BindableOperations.Of(type, opName);
        if (all.Length == 0)
        {
            Fail(callAt, $"an operation of {type.Name} marked [Bindable] ({type.Name} has no operation '{opName}')");
            return null;
        }
        if (bindable.Length == 0)
        {
            Fail(callAt, $"an operation marked [Bindable] ({type.Name}.{opName} is not open to content)");
            return null;
        }

        JsonElement args = default;
        int argCount = 0;
        // Without the key the count stays 0 and the element is not indexed. A written null is not
        // an array, so it is a fault and not an empty list.
        if (e.TryGetProperty("args", out args))
        {
            if (args.ValueKind != JsonValueKind.Array)
            {
                Fail(v, $"{v.Path}.args", $"a list of arguments, found {Describe.Json(args)}");
                return null;
            }
            argCount = args.GetArrayLength();
        }
        // The count must match exactly, so an argument for an optional parameter has to be written
        // out too.
        var candidates = bindable.Where(m => m.GetParameters().Length == argCount).ToArray();
        if (candidates.Length == 0)
        {
            // Blames the args if they were written, otherwise the call, because there is no args
            // value to point at.
            Fail(e.TryGetProperty("args", out _) ? v.At(args, $"{v.Path}.args") : callAt,
                $"the arguments of {string.Join(" or ", bindable.Select(BindableOperations.Signature))}, found {argCount}");
            return null;
        }

        var target = Resolve(te.GetString()!, owner, out var problem);
        object? targetObject = null;
        if (target == null)
        {
            Fail(targetAt, $"a path to an object inside the template ('{te.GetString()}': {problem})");
            ok = false;
        }
        else if (type == typeof(SceneObject)) targetObject = target;
        else
        {
            foreach (var c in target.Components)
                if (type.IsInstanceOfType(c)) { targetObject = c; break; }
            if (targetObject == null)
            {
                Fail(targetAt, $"a path to an object with a {type.Name} ('{te.GetString()}' leads to '{target.name}', which has none)");
                ok = false;
            }
        }

        // Overloads with the same count: the first whose arguments all convert; else the first one's faults.
        List<ContentError>? firstFaults = null;
        // Tried in the order they are listed. With overloads taking an int and a string, ["x"]
        // fails on the first, fits the second, and the first one's faults are dropped.
        foreach (var m in candidates)
        {
            var faults = new List<ContentError>();
            var values = ConvertArgs(m, args, argCount, v, owner, faults);
            if (faults.Count == 0)
            {
                // The arguments fit, but an earlier fault already rules the call out, so no
                // further overload is tried.
                if (!ok || targetObject == null) return null;
                return new EventCall(targetObject, m, values);
            }
            firstFaults ??= faults;
        }
        // Not null here: there is at least one candidate, and each either returned or left its
        // faults.
        _errors.AddRange(firstFaults!);
        return null;
    }

    object?[] ConvertArgs(MethodInfo m, JsonElement args, int count, Located call, SceneObject owner, List<ContentError> faults)
    {
        var parameters = m.GetParameters();
        var values = new object?[count];
        // Convert writes to the shared list, so its length marks where this trial begins. With 4
        // faults before and 2 from the trial, the range from 4 with length 2 is moved out and the
        // first 4 stay.
        int before = _errors.Count;
        for (int i = 0; i < count; i++)
        {
            var at = call.At(args[i], $"{call.Path}.args[{i}]");
            // Marks where this argument's faults begin, so the parameter's name is added to those
            // and not to the ones of earlier arguments. A list argument may add several.
            int mark = _errors.Count;
            if (!Convert(at, parameters[i].ParameterType, parameters[i], owner, out values[i]))
            {
                // Say which argument it was meant to be.
                for (int k = mark; k < _errors.Count; k++)
                    _errors[k] = _errors[k] with { Expected = $"{_errors[k].Expected} for {parameters[i].Name} of {BindableOperations.Signature(m)}" };
            }
            else if (values[i] == null && parameters[i].ParameterType.IsValueType && Nullable.GetUnderlyingType(parameters[i].ParameterType) == null)
                _errors.Add(at.Error($"a value for {parameters[i].Name}, found null"));
        }
        // The faults of a trial are moved aside so the caller can pick the overload to blame.
        faults.AddRange(_errors.GetRange(before, _errors.Count - before));
        // Without this, the faults of an overload that did not fit would stay behind and fail a
        // file whose call matches another one.
        _errors.RemoveRange(before, _errors.Count - before);
        return values;
    }
}
