/*
 * Turns the field values of live objects into JSON nodes. Fields walks an object's content
 * members, has Write convert each value, and keeps those whose JSON differs from that of the
 * defaults. Write picks a form from the runtime value and recurses for arrays and lists; a record
 * goes back through Fields against a fresh instance, so nesting is handled by the two calling each
 * other. A NotSupportedException from Write means "no written form" and makes Fields leave that
 * member out.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Rollway.Engine.Core;
using System.Collections.Frozen;

namespace Rollway.Engine.Assets;

/// <summary>Writes field values in the forms <see cref="ValueReader"/> reads.</summary>
internal static class ValueWriter
{
    /// <summary>
    /// Short names for the argType entry; Calls falls back to the type's own name or the context's
    /// name for types not listed here.
    /// </summary>
    private static readonly FrozenDictionary<Type, string> ArgTypeNames = new Dictionary<Type, string>
    {
        [typeof(bool)] = "bool", [typeof(int)] = "int", [typeof(long)] = "long", [typeof(float)] = "float", [typeof(double)] = "double", [typeof(string)] = "string",
    }.ToFrozenDictionary();

    /// <summary>The fields of <paramref name="owner"/> that differ from those of <paramref name="defaults"/>, in declaration order.</summary>
    public static JsonObject Fields(object owner, object? defaults, CaptureContext ctx)
    {
        var fields = new JsonObject();
        foreach (var member in ContentMember.Of(owner.GetType()))
        {
            JsonNode? node;
            try
            {
                node = Write(member.GetValue(owner), member.Type, ctx);
            }
            catch (NotSupportedException)
            {
                // The whole member is dropped, so one unsupported element also drops the array or
                // list that holds it.
                continue;
            }

            // Comparing JSON rather than objects makes two separate lists with equal contents
            // count as equal. Without defaults, each writable member is kept.
            if (defaults != null && JsonNode.DeepEquals(node, Write(member.GetValue(defaults), member.Type, ctx))) continue;
            fields[member.Name] = node;
        }

        return fields;
    }

    public static JsonNode? Write(object? value, Type type, CaptureContext ctx)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // An int? is handled as int from here on, since a boxed nullable already holds the plain
        // value.
        if (underlying != null) type = underlying;
        if (value == null)
        {
            // A null delegate or non-collection interface must throw like an unsupported value, or
            // the member would be written as null instead of skipped.
            if (typeof(Delegate).IsAssignableFrom(type) || (type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type))) throw new NotSupportedException();
            return null;
        }

        switch (value)
        {
            case string s: return s;
            case bool b: return b;
            case Enum e: return e.ToString();
            case float f: return ContentJson.Number(f);
            case double d: return ContentJson.Number(d);
            case decimal m: return JsonValue.Create(m);
            case int or long or short or byte or sbyte or uint or ushort: return JsonValue.Create(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            // Kept apart from the other integers because a value above long.MaxValue would
            // overflow in Convert.ToInt64.
            case ulong u: return JsonValue.Create(u);
            case Vector2 v: return Numbers(v.X, v.Y);
            case Vector3 v: return Numbers(v.X, v.Y, v.Z);
            case Vector4 v: return Numbers(v.X, v.Y, v.Z, v.W);
            case Quaternion q:
                var euler = EulerMath.ToEuler(q);
                return new JsonArray(ContentJson.Angle(euler.X), ContentJson.Angle(euler.Y), ContentJson.Angle(euler.Z));
            case Color c: return ColorNode(c);
            case LayerMask mask: return MaskNode(mask);
            case GameObject go: return ctx.Reference(go, null);
            case Transform t: return ctx.Reference(t.GameObject, null);
            // The component type is named only when it differs from the declared type, as when a
            // field of a base type holds a subclass.
            case Component c: return ctx.Reference(c.GameObject, c.GetType() == type ? null : ctx.NameOf(c.GetType()));
            case DataAsset a: return new JsonObject { ["asset"] = a.Name };
            case SceneReference s: return new JsonObject { ["scene"] = s.Name };
            case ResponseList list: return Calls(list, ctx);
            case Array array:
            {
                var node = new JsonArray();
                foreach (var e in array) node.Add(Write(e, type.GetElementType()!, ctx));
                return node;
            }

            // Tests the declared type, because the element type passed on comes from its generic
            // argument.
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var node = new JsonArray();
                foreach (var e in list) node.Add(Write(e, type.GetGenericArguments()[0], ctx));
                return node;
            }
        }

        if (!ValueReader.IsRecord(type) || type.IsGenericType) throw new NotSupportedException();
        // Comparing with a new instance keeps the nested object short: a record with only default
        // values becomes an empty object.
        return Fields(value, Activator.CreateInstance(type), ctx);
    }

    private static JsonArray Numbers(params float[] values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(ContentJson.Number(v));
        return a;
    }

    private static JsonNode ColorNode(Color c)
    {
        // A channel fits a byte when 255 times it is almost whole: 0.2 gives 51 and passes, 0.5
        // gives 127.5 and fails. One failing channel turns the whole colour into four numbers, so
        // no precision is lost to hex.
        static bool IsByte(float x) => x is >= 0f and <= 1f && MathF.Abs((x * 255f) - MathF.Round(x * 255f)) < 1e-3f;
        if (IsByte(c.R) && IsByte(c.G) && IsByte(c.B) && IsByte(c.A)) return c.ToHex();
        return Numbers(c.R, c.G, c.B, c.A);
    }

    private static JsonNode MaskNode(LayerMask mask)
    {
        var names = new JsonArray();
        for (var i = 0; i < Layers.Count; i++)
        {
            if (!mask.Contains(i)) continue;
            var name = Layers.LayerToName(i);
            // A layer without a name cannot be listed, so the names gathered so far are dropped
            // and the whole mask is written as its number.
            if (name.Length == 0) return JsonValue.Create(mask.Value);
            names.Add(name);
        }

        return names;
    }

    private static JsonArray Calls(ResponseList list, CaptureContext ctx)
    {
        var calls = new JsonArray();
        foreach (var call in list.Calls)
        {
            var node = new JsonObject();
            switch (call.Target)
            {
                case GameObject go: node["target"] = ctx.PathOf(go); break;
                case Transform t: node["target"] = ctx.PathOf(t.GameObject); node["component"] = "Transform"; break;
                case Component c: node["target"] = ctx.PathOf(c.GameObject); node["component"] = ctx.NameOf(c.GetType()); break;
                case DataAsset a: node["asset"] = a.Name; break;
                default: throw new ContentException(ctx.File, "", "", $"a response call on a {call.Target.GetType().Name} cannot be written");
            }

            node["call"] = call.Operation;
            var parameters = call.Method.GetParameters();
            // A fixed argument is written by the method's first parameter type, so such a call
            // needs a method with a parameter.
            if (call.ArgumentKind == ResponseArgumentKind.Fixed) node["arg"] = Write(call.Argument, parameters[0].ParameterType, ctx);
            if (call.ArgumentKind == ResponseArgumentKind.Dynamic) node["dynamic"] = true;

            // Name the argument type only where the operation alone would pick another overload.
            if (ResponseCall.FindOperation(call.Target.GetType(), call.Operation, call.ArgumentKind, null, out _) != call.Method && parameters.Length == 1)
            {
                var p = parameters[0].ParameterType;
                // The alias wins, so a float parameter gives "float"; a Vector3 gives its plain
                // type name, and other types go through the context.
                node["argType"] = ArgTypeNames.TryGetValue(p, out var alias) ? alias : p == typeof(GameObject) || p == typeof(Transform) || p.Namespace == "System.Numerics" || p == typeof(Color) ? p.Name : ctx.NameOf(p);
            }

            calls.Add(node);
        }

        return calls;
    }
}
