/*
 * Binding starts in SetFields, which looks up the member behind each JSON key, has Read produce a
 * value of that member's type and stores it. Read picks a reader by the declared type, never by
 * the shape of the JSON, and recurses for array and list elements. Records lead back into
 * SetFields, so nested data of any depth takes the same path. Response lists go through ReadCall,
 * which needs the target first, then the operation, then the argument. No state is kept between
 * calls: the BindContext finds objects, templates, assets and types, and its Fail builds the
 * errors, each labelled with a path that grows on the way down.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Rollway.Engine.Core;
using System.Collections.Frozen;

namespace Rollway.Engine.Assets;

/// <summary>Turns field values written in content files into values of the field's type, resolving references.</summary>
/// <remarks>
/// Numbers, flags and strings are plain JSON; vectors are lists of numbers; a rotation is a list of three euler
/// angles (or four quaternion components); a colour is "#RRGGBB", "#RRGGBBAA" or a list of 3 or 4 numbers; a layer
/// mask is a list of layer names; an enumeration is its member's name. References are objects:
/// {"ref": "Path/To/Object", "component": "Type"}, {"asset": "Name"}, {"template": "Name"}, {"scene": "Name"}.
/// A response list is a list of calls. Any other class or struct with a parameterless constructor is an object of its fields.
/// </remarks>
internal static class ValueReader
{
    /// <summary>
    /// MemberwiseClone is protected, so reflection is the way to copy a record whose class is known
    /// only at run time. The copy is shallow: lists and objects inside it are still those of the
    /// source.
    /// </summary>
    private static readonly System.Reflection.MethodInfo ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>
    /// These sets are closed and case-sensitive. CheckKeys rejects a key outside them, so a new
    /// option of a reference or call must be added here as well as read below.
    /// </summary>
    private static readonly FrozenSet<string> RefKeys = FrozenSet.Create(StringComparer.Ordinal, "ref", "component");
    private static readonly FrozenSet<string> TemplateKeys = FrozenSet.Create(StringComparer.Ordinal, "template", "component");
    /// <summary>
    /// "target" and "asset" are both known here although a call may hold only one of them; ReadCall
    /// checks the combinations itself.
    /// </summary>
    private static readonly FrozenSet<string> CallKeys = FrozenSet.Create(StringComparer.Ordinal, "target", "asset", "component", "call", "arg", "dynamic", "argType");

    /// <summary>
    /// Names that "argType" can use without a type lookup. ReadCall tries them first, so a scanned
    /// type with one of these short names is reached only by its full name.
    /// </summary>
    private static readonly FrozenDictionary<string, Type> ArgTypeAliases = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["bool"] = typeof(bool), ["int"] = typeof(int), ["long"] = typeof(long), ["float"] = typeof(float), ["double"] = typeof(double),
        ["string"] = typeof(string), ["Vector2"] = typeof(Vector2), ["Vector3"] = typeof(Vector3), ["Vector4"] = typeof(Vector4),
        ["Quaternion"] = typeof(Quaternion), ["Color"] = typeof(Color), ["GameObject"] = typeof(GameObject), ["Transform"] = typeof(Transform),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Sets every field named in <paramref name="fields"/> on <paramref name="target"/>; an unknown name is an error.</summary>
    public static void SetFields(object target, JsonObject fields, string label, BindContext ctx)
    {
        // Fields are set one at a time in the order written, so setters run in file order, and
        // those before a faulty field have already run when the error is thrown.
        foreach (var (key, node) in fields)
        {
            // The label grows with each level: label "Door" and key "hinge" give "Door.hinge", and
            // a list inside adds an index, as in "Door.hinge.stops[2]".
            var field = $"{label}.{key}";
            var member = ContentMember.Find(target.GetType(), key)
                ?? throw ctx.Fail(field, $"{target.GetType().Name} has no field or settable property '{key}' that content can set");
            // A record written in part keeps the other values it had, as a component keeps its unwritten fields.
            var value = node is JsonObject && IsRecord(member.Type) && member.GetValue(target) is { } current
                ? ReadRecord(node, member.Type, field, ctx, current)
                : Read(node, member.Type, field, ctx);
            // A setter called through reflection has its own exception wrapped in a
            // TargetInvocationException, so the inner message is the one worth showing. Exceptions
            // of other kinds pass through unchanged.
            try
            {
                member.SetValue(target, value);
            }
            catch (Exception ex) when (ex is ArgumentException or System.Reflection.TargetInvocationException)
            {
                throw ctx.Fail(field, $"cannot be set: {(ex.InnerException ?? ex).Message}", ex);
            }
        }
    }

    /// <summary>
    /// Returns the value boxed, ready for a reflective setter. Null comes back only for a nullable
    /// value type or for a reference type that may be empty, such as a string, an asset or an
    /// object reference.
    /// </summary>
    public static object? Read(JsonNode? node, Type type, string field, BindContext ctx)
    {
        // Nullable is unwrapped before the null check, so null clears an int? but is an error for
        // an int. The inner value can be returned as it is, because a boxed int also fits an int?.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null) return node == null ? null : Read(node, underlying, field, ctx);
        if (node == null)
        {
            // From here a null node is settled, so the readers called further down by Read receive
            // a node that is present.
            if (type.IsValueType) throw ctx.Fail(field, $"a {type.Name} cannot be null");

            // Lists, records and response lists are always there in code; a null would only break the component later.
            if (IsRecord(type) || type.IsArray || typeof(ResponseList).IsAssignableFrom(type) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            {
                throw ctx.Fail(field, $"a {type.Name} cannot be null; leave the field out to keep its default");
            }

            return null;
        }

        if (type == typeof(string)) return ContentJson.AsString(node) ?? throw Expected(ctx, field, "a string", node);
        if (type == typeof(bool)) return ContentJson.AsBool(node) ?? throw Expected(ctx, field, "true or false", node);
        if (type.IsEnum) return ReadEnum(node, type, field, ctx);
        if (IsInteger(type)) return ReadInteger(node, type, field, ctx);
        // Floats are read as doubles first so that the range check sees the written number: 1e39
        // is a valid double but would become infinity as a float.
        if (type == typeof(float)) return Single(Number(node, field, ctx), node, field, ctx);
        if (type == typeof(double)) return Number(node, field, ctx);
        if (type == typeof(decimal))
        {
            var n = Number(node, field, ctx);
            // The bounds lie just inside decimal's own limits of about 7.92e28, so the cast cannot
            // overflow. NaN fails both comparisons and is refused too.
            return n is >= -7.9e28 and <= 7.9e28 ? (decimal)n : throw ctx.Fail(field, $"{node.ToJsonString()} is out of range for a decimal");
        }
        if (type == typeof(Vector2)) { var v = Numbers(node, 2, 2, field, ctx, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(node, 3, 3, field, ctx, "[x, y, z]"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Numbers(node, 4, 4, field, ctx, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(node, field, ctx);
        if (type == typeof(Color)) return ReadColor(node, field, ctx);
        if (type == typeof(LayerMask)) return ReadLayerMask(node, field, ctx);
        // Object references come before the general record case. They name something that exists
        // elsewhere, and building a fresh Component from JSON fields would give one that belongs
        // to no object.
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return ReadObjectReference(node, type, field, ctx);
        if (typeof(DataAsset).IsAssignableFrom(type)) return ReadAssetReference(node, type, field, ctx);
        if (type == typeof(SceneReference)) return ReadSceneReference(node, field, ctx);
        if (typeof(ResponseList).IsAssignableFrom(type)) return ReadResponseList(node, type, field, ctx);
        // Only one-dimensional arrays have a written form. Others match nothing below, since
        // IsRecord refuses enumerable types, and end in the final error.
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(node, type.GetElementType()!, field, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, type, field, ctx);
        if (IsRecord(type)) return ReadRecord(node, type, field, ctx, null);
        throw ctx.Fail(field, $"fields of type {type.Name} cannot be set from content");
    }

    /// <summary>Plain classes and structs whose fields content can fill in.</summary>
    public static bool IsRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPrimitive && !type.IsEnum && !typeof(Delegate).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(object) && !IsSpecial(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>Types with a form of their own, never written as an object of their fields.</summary>
    private static bool IsSpecial(Type type) =>
        type == typeof(decimal) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
        || type == typeof(Color) || type == typeof(LayerMask) || type == typeof(GameObject) || type == typeof(Transform) || type == typeof(SceneReference)
        || typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type) || typeof(ResponseList).IsAssignableFrom(type)
        || Nullable.GetUnderlyingType(type) != null;

    /// <summary>
    /// The types ReadInteger can convert to. Char is left out, so a char field ends in the error
    /// for unsupported types.
    /// </summary>
    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ushort) || type == typeof(ulong);

    /// <summary>
    /// The checked conversion turns a value outside the target's range into an error instead of
    /// wrapping it: 300 for a byte or -1 for a uint fails.
    /// </summary>
    private static object ReadInteger(JsonNode node, Type type, string field, BindContext ctx)
    {
        var value = ContentJson.AsInteger(node) ?? throw Expected(ctx, field, "a whole number", node);
        try
        {
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException ex)
        {
            throw ctx.Fail(field, $"{value} does not fit in a {type.Name}", ex);
        }
    }

    /// <summary>A number as a float; one past the float's range (it would be infinite) is an error.</summary>
    private static float Single(double value, JsonNode node, string field, BindContext ctx) =>
        float.IsFinite((float)value) ? (float)value : throw ctx.Fail(field, $"{node.ToJsonString()} is out of range for a float");

    private static double Number(JsonNode node, string field, BindContext ctx) => ContentJson.AsDouble(node) ?? throw Expected(ctx, field, "a number", node);

    /// <summary>
    /// Accepts a list of min to max numbers and returns as many as were written, so a caller with a
    /// range must look at the length. One bad element rejects the whole list, and the message
    /// quotes the list in full.
    /// </summary>
    private static float[] Numbers(JsonNode node, int min, int max, string field, BindContext ctx, string shape)
    {
        if (node is JsonArray a && a.Count >= min && a.Count <= max)
        {
            var values = new float[a.Count];
            for (var i = 0; i < a.Count; i++)
            {
                values[i] = Single(ContentJson.AsDouble(a[i]) ?? throw Expected(ctx, field, shape, node), node, field, ctx);
            }

            return values;
        }

        throw Expected(ctx, field, shape, node);
    }

    private static object ReadEnum(JsonNode node, Type type, string field, BindContext ctx)
    {
        var name = ContentJson.AsString(node);
        // Enum.TryParse also accepts numbers in text and comma-separated names. The
        // first-character tests turn away "3" and "-1". The name test then demands one exact
        // member name, except for a Flags enumeration, where "A, B" is allowed and combines both.
        if (name != null && name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(type, name, false, out var value)
            && (type.IsDefined(typeof(FlagsAttribute), false) || Array.IndexOf(Enum.GetNames(type), name) >= 0))
        {
            return value;
        }

        throw ctx.Fail(field, $"{node.ToJsonString()} is not a {type.Name} (one of: {string.Join(", ", Enum.GetNames(type))})");
    }

    private static Quaternion ReadRotation(JsonNode node, string field, BindContext ctx)
    {
        var v = Numbers(node, 3, 4, field, ctx, "[x, y, z] euler degrees or [x, y, z, w]");
        // The length decides the meaning: three numbers are euler degrees, four are quaternion
        // components. The four are normalised, so [0, 0, 0, 2] gives the same rotation as [0, 0,
        // 0, 1].
        return v.Length == 3 ? EulerMath.FromEuler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
    }

    private static Color ReadColor(JsonNode node, string field, BindContext ctx)
    {
        // A string is taken as hex and never falls through to the list form, so a malformed one is
        // reported with the parser's own message.
        if (ContentJson.AsString(node) is { } hex)
        {
            try
            {
                return Color.FromHex(hex);
            }
            catch (FormatException ex)
            {
                throw ctx.Fail(field, ex.Message, ex);
            }
        }

        var v = Numbers(node, 3, 4, field, ctx, "\"#RRGGBBAA\" or [r, g, b, a]");
        // Alpha defaults to 1, so a colour written with three numbers is opaque.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static LayerMask ReadLayerMask(JsonNode node, string field, BindContext ctx)
    {
        // A whole number is also accepted and becomes the mask's bits directly, without looking up
        // any layer name.
        if (ContentJson.AsInteger(node) is { } bits) return new LayerMask((int)bits);
        if (node is not JsonArray names) throw Expected(ctx, field, "a list of layer names", node);
        // Each name sets the bit at its layer's index: layers 3 and 5 give 8 | 32 = 40. A repeated
        // name changes nothing, and an empty list gives a mask of 0.
        var mask = 0;
        foreach (var n in names)
        {
            var name = ContentJson.AsString(n) ?? throw Expected(ctx, field, "a list of layer names", node);
            var layer = Layers.NameToLayer(name);
            if (layer < 0) throw ctx.Fail(field, $"no layer is named '{name}'");
            mask |= 1 << layer;
        }

        return new LayerMask(mask);
    }

    /// <summary>
    /// Finds the object first, then narrows it to what the field holds: the object itself, its
    /// transform or one of its components. The "ref" form is tested first, and an object with both
    /// "ref" and "template" fails there, because RefKeys does not contain "template".
    /// </summary>
    private static object ReadObjectReference(JsonNode node, Type type, string field, BindContext ctx)
    {
        if (node is not JsonObject obj || !(obj.ContainsKey("ref") || obj.ContainsKey("template")))
        {
            throw Expected(ctx, field, "{\"ref\": \"Path/To/Object\"} or {\"template\": \"Name\"}", node);
        }

        GameObject go;
        // Kept for the error at the end, so that it names the object or template that lacks the
        // component.
        string what;
        if (obj.ContainsKey("ref"))
        {
            CheckKeys(obj, RefKeys, field, ctx);
            var path = ContentJson.AsString(obj["ref"]) ?? throw Expected(ctx, field, "a path in \"ref\"", node);
            go = ctx.FindObject(path, field);
            what = $"object '{path}'";
        }
        else
        {
            CheckKeys(obj, TemplateKeys, field, ctx);
            var name = ContentJson.AsString(obj["template"]) ?? throw Expected(ctx, field, "a name in \"template\"", node);
            go = ctx.LoadTemplate(name, field);
            what = $"template '{name}'";
        }

        if (type == typeof(GameObject)) return go;
        if (type == typeof(Transform)) return go.Transform;

        // Without "component" the field's own type is searched for. Naming one narrows the search,
        // for example to a particular subclass when the field is declared as a base class, and it
        // must still be assignable to the field.
        var componentType = type;
        if (ContentJson.AsString(obj["component"]) is { } named)
        {
            componentType = ctx.ResolveType(named, typeof(Component), field);
            if (!type.IsAssignableFrom(componentType)) throw ctx.Fail(field, $"a {componentType.Name} is not a {type.Name}");
        }

        return go.GetComponent(componentType) ?? throw ctx.Fail(field, $"{what} has no {componentType.Name}");
    }

    private static DataAsset ReadAssetReference(JsonNode node, Type type, string field, BindContext ctx)
    {
        // "asset" must be the only key, so a misspelt or extra key fails here without a CheckKeys
        // call.
        if (node is not JsonObject obj || obj.Count != 1 || ContentJson.AsString(obj["asset"]) is not { } name)
        {
            throw Expected(ctx, field, "{\"asset\": \"Name\"}", node);
        }

        // The asset is found by name alone and its type is checked afterwards, so an existing
        // asset of the wrong type gets a message naming both types.
        var asset = ctx.LoadAsset(name, field);
        return type.IsInstanceOfType(asset) ? asset : throw ctx.Fail(field, $"asset '{name}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    private static SceneReference ReadSceneReference(JsonNode node, string field, BindContext ctx)
    {
        if (node is not JsonObject obj || obj.Count != 1 || ContentJson.AsString(obj["scene"]) is not { } name)
        {
            throw Expected(ctx, field, "{\"scene\": \"Name\"}", node);
        }

        // Only the scene's existence is checked. The reference stores the name, and nothing of the
        // scene is loaded here.
        return ctx.Library.HasScene(name) ? new SceneReference(name) : throw ctx.Fail(field, $"no scene is named '{name}'");
    }

    /// <summary>
    /// Builds a new array, so a written list replaces the field's former contents instead of adding
    /// to them. Each element is read as the element type under its own index, and an empty list
    /// gives an empty array.
    /// </summary>
    private static Array ReadArray(JsonNode node, Type element, string field, BindContext ctx)
    {
        if (node is not JsonArray items) throw Expected(ctx, field, "a list", node);
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(Read(items[i], element, $"{field}[{i}]", ctx), i);
        return array;
    }

    private static IList ReadList(JsonNode node, Type type, string field, BindContext ctx)
    {
        if (node is not JsonArray items) throw Expected(ctx, field, "a list", node);
        var element = type.GetGenericArguments()[0];
        // The count goes to List's capacity constructor: the list starts empty with room for the
        // items, which is why they are added and not assigned by index.
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        for (var i = 0; i < items.Count; i++) list.Add(Read(items[i], element, $"{field}[{i}]", ctx));
        return list;
    }

    /// <summary>
    /// With a current value, fields the file leaves out keep what they had; without one they keep
    /// what the constructor set. List elements and nullable structs come through Read, which passes
    /// null, so they start afresh each time.
    /// </summary>
    private static object ReadRecord(JsonNode node, Type type, string field, BindContext ctx, object? current)
    {
        if (node is not JsonObject obj) throw Expected(ctx, field, $"an object of {type.Name} fields", node);
        object value;
        try
        {
            // A copy, never the value itself: a template's record is shared with the copies made before.
            value = current == null ? Activator.CreateInstance(type)! : current.GetType().IsValueType ? current : ShallowCopy.Invoke(current, null)!;
        }
        catch (System.Reflection.TargetInvocationException ex)
        {
            throw ctx.Fail(field, $"{type.Name} cannot be created: {ex.InnerException?.Message}", ex);
        }

        // SetFields writes into the boxed value, so this works for structs too as long as it stays
        // an object until the caller stores it. The shallow copy is enough because nested records
        // are copied in turn and lists are replaced whole. If a field fails, the half-filled value
        // is dropped before it reaches the owner.
        SetFields(value, obj, field, ctx);
        return value;
    }

    /// <summary>
    /// Creates the field's declared type, so a subclass of ResponseList needs a parameterless
    /// constructor. Calls are added in file order, which is the order Invoke runs them in.
    /// </summary>
    private static ResponseList ReadResponseList(JsonNode node, Type type, string field, BindContext ctx)
    {
        if (node is not JsonArray items) throw Expected(ctx, field, "a list of calls", node);
        var list = (ResponseList)Activator.CreateInstance(type)!;
        for (var i = 0; i < items.Count; i++) list.Add(ReadCall(items[i], $"{field}[{i}]", ctx));
        return list;
    }

    /// <summary>
    /// Resolves one call in a fixed order, as each step needs the one before: the target's type
    /// limits the operations, and the chosen operation's parameter type decides how "arg" is read.
    /// </summary>
    private static ResponseCall ReadCall(JsonNode? node, string field, BindContext ctx)
    {
        if (node is not JsonObject obj) throw Expected(ctx, field, "a call {\"target\": ..., \"call\": ...}", node);
        CheckKeys(obj, CallKeys, field, ctx);
        var operation = ContentJson.AsString(obj["call"]) ?? throw ctx.Fail(field, "a call needs \"call\", the operation's name");

        object target;
        if (ContentJson.AsString(obj["target"]) is { } path)
        {
            if (obj.ContainsKey("asset")) throw ctx.Fail(field, "a call has either a \"target\" object or an \"asset\", not both");
            var go = ctx.FindObject(path, field + ".target");
            // With no "component" the call goes to the object itself. "Transform" is matched by
            // name before the component lookup and gives the object's transform.
            if (ContentJson.AsString(obj["component"]) is not { } component) target = go;
            else if (component == "Transform") target = go.Transform;
            else
            {
                var componentType = ctx.ResolveType(component, typeof(Component), field + ".component");
                target = go.GetComponent(componentType) ?? throw ctx.Fail(field + ".component", $"object '{path}' has no {componentType.Name}");
            }
        }
        else if (ContentJson.AsString(obj["asset"]) is { } assetName)
        {
            if (obj.ContainsKey("component")) throw ctx.Fail(field, "a call on an asset names no \"component\"");
            target = ctx.LoadAsset(assetName, field + ".asset");
        }
        else
        {
            throw ctx.Fail(field, "a call needs a \"target\" object path or an \"asset\" name");
        }

        Type? argType = null;
        if (ContentJson.AsString(obj["argType"]) is { } argTypeName)
        {
            // The lookup accepts any registered type, since the base is object, so a component or
            // data asset can be named as the argument type as well.
            argType = ArgTypeAliases.TryGetValue(argTypeName, out var alias) ? alias : ctx.ResolveType(argTypeName, typeof(object), field + ".argType");
        }

        // Writing "dynamic": false equals leaving it out, and may stand beside "arg". Any other
        // non-boolean value is an error.
        var dynamic = obj.ContainsKey("dynamic") && (ContentJson.AsBool(obj["dynamic"]) ?? throw ctx.Fail(field + ".dynamic", "must be true or false"));
        // Presence of the key is what counts, so "arg": null is a fixed null argument, while a
        // missing "arg" means the operation takes none.
        var hasArg = obj.ContainsKey("arg");
        if (dynamic && hasArg) throw ctx.Fail(field, "a call takes either a fixed \"arg\" or the \"dynamic\" one, not both");
        var kind = dynamic ? ResponseArgumentKind.Dynamic : hasArg ? ResponseArgumentKind.Fixed : ResponseArgumentKind.None;

        var method = FindOperation(target.GetType(), operation, kind, argType, obj["arg"], field, ctx);
        object? argument = null;
        // The parameter type drives the reading, so a written 5 becomes 5f for a float parameter,
        // and an object with "ref" becomes the object, transform or component the operation asks
        // for.
        if (kind == ResponseArgumentKind.Fixed) argument = Read(obj["arg"], method.GetParameters()[0].ParameterType, field + ".arg", ctx);
        try
        {
            // Create checks the argument against the parameter and binds the delegate now, so a
            // mismatch is reported while the content loads, not when the list is invoked.
            return ResponseCall.Create(target, operation, method, kind, argument);
        }
        catch (ArgumentException ex)
        {
            throw ctx.Fail(field, ex.Message, ex);
        }
    }

    /// <summary>
    /// The plain lookup succeeds when just one operation fits. Otherwise a fixed argument without
    /// "argType" is tried with each guessed type in turn. With overloads for int and float, 5 picks
    /// int and 5.5 picks float.
    /// </summary>
    private static System.Reflection.MethodInfo FindOperation(Type targetType, string operation, ResponseArgumentKind kind, Type? argType, JsonNode? arg, string field, BindContext ctx)
    {
        var method = ResponseCall.FindOperation(targetType, operation, kind, argType, out var problem);
        if (method != null) return method;
        if (kind == ResponseArgumentKind.Fixed && argType == null)
        {
            // Overloads: let the written value choose, as an editor would by the field's kind.
            foreach (var guess in Guesses(arg))
            {
                // The guess must equal the parameter type, because the lookup also accepts
                // assignable ones: a string guess would fit an object parameter. Problems from
                // failed guesses are dropped, so the error shown is that of the first lookup.
                method = ResponseCall.FindOperation(targetType, operation, kind, guess, out _);
                if (method != null && method.GetParameters()[0].ParameterType == guess) return method;
            }
        }

        throw ctx.Fail(field + ".call", problem);
    }

    /// <summary>
    /// The order of the types is the order of preference, so a string goes to a string overload
    /// before a Color one, and three numbers to Vector3 before Color. Whole numbers are tested
    /// before doubles so that int is tried first. Values with no guess, such as a list of two
    /// numbers, need "argType" when the operation is overloaded.
    /// </summary>
    private static IEnumerable<Type> Guesses(JsonNode? arg)
    {
        if (ContentJson.AsBool(arg) != null) return [typeof(bool)];
        if (ContentJson.AsString(arg) != null) return [typeof(string), typeof(Color)];
        if (ContentJson.AsInteger(arg) != null) return [typeof(int), typeof(float), typeof(double), typeof(long)];
        if (ContentJson.AsDouble(arg) != null) return [typeof(float), typeof(double)];
        if (arg is JsonArray { Count: 3 }) return [typeof(Vector3), typeof(Color)];
        if (arg is JsonObject o && o.ContainsKey("ref")) return [typeof(GameObject), typeof(Transform)];
        return [];
    }

    /// <summary>
    /// An unknown key is an error and not ignored, so a misspelling such as "componnet" cannot
    /// silently change what a reference or call means.
    /// </summary>
    private static void CheckKeys(JsonObject obj, FrozenSet<string> known, string field, BindContext ctx)
    {
        foreach (var (key, _) in obj)
        {
            if (!known.Contains(key)) throw ctx.Fail(field, $"unknown key \"{key}\" (expected one of: {string.Join(", ", known)})");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after ?? throw
    /// and the compiler sees that the path ends there. A null node is shown as the word null.
    /// </summary>
    private static ContentException Expected(BindContext ctx, string field, string what, JsonNode? node) =>
        ctx.Fail(field, $"expected {what}, found {(node == null ? "null" : node.ToJsonString())}");
}
