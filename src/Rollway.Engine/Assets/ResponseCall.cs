using System.Collections.Concurrent;
using System.Reflection;
using Rollway.Engine.Core;

namespace Rollway.Engine.Assets;

/// <summary>One call of a <see cref="ResponseList"/>: a target, one of its operations, and its argument, bound to a delegate once.</summary>
/// <remarks>The target is a scene object, a transform, a component or a data asset; the operation a public void method or a settable property.</remarks>
public sealed class ResponseCall
{
    private static readonly MethodInfo FixedBinder = typeof(ResponseCall).GetMethod(nameof(BindFixed), BindingFlags.NonPublic | BindingFlags.Static)!;
    [SharedAcrossWorlds("a cache of operations found by reflection")]
    private static readonly ConcurrentDictionary<(Type, string, ResponseArgumentKind, Type?), (MethodInfo? Method, string Problem)> Operations = new();
    [SharedAcrossWorlds("a cache of generic binders made by reflection")]
    private static readonly ConcurrentDictionary<Type, MethodInfo> FixedBinders = new();

    private ResponseCall(object target, string operation, MethodInfo method, ResponseArgumentKind kind, object? argument)
    {
        Target = target;
        Operation = operation;
        Method = method;
        ArgumentKind = kind;
        Argument = argument;
        Owner = target switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            Transform t => t.GameObject,
            _ => null,
        };
        Bound = Bind(target, method, kind, argument);
    }

    public object Target { get; }

    /// <summary>The method or property name as content names it.</summary>
    public string Operation { get; }

    /// <summary>The method, or the property's setter.</summary>
    public MethodInfo Method { get; }

    public ResponseArgumentKind ArgumentKind { get; }

    /// <summary>The fixed argument; null for the other kinds.</summary>
    public object? Argument { get; }

    /// <summary>An <see cref="Action"/> for fixed and argument-less calls, an Action of the parameter types for dynamic ones.</summary>
    internal Delegate Bound { get; }

    internal GameObject? Owner { get; }

    /// <summary>Binds a call to <paramref name="operation"/> on <paramref name="target"/>; throws <see cref="ArgumentException"/> when it has no such operation.</summary>
    /// <param name="argumentType">Picks between overloads; null when there is only one.</param>
    public static ResponseCall Create(object target, string operation, ResponseArgumentKind kind, object? argument = null, Type? argumentType = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = FindOperation(target.GetType(), operation, kind, argumentType ?? (kind == ResponseArgumentKind.Fixed ? argument?.GetType() : null), out var problem)
            ?? throw new ArgumentException(problem);
        return Create(target, operation, method, kind, argument);
    }

    /// <summary>Binds a call to an operation already found with <see cref="FindOperation"/>.</summary>
    internal static ResponseCall Create(object target, string operation, MethodInfo method, ResponseArgumentKind kind, object? argument)
    {
        if (kind == ResponseArgumentKind.Fixed)
        {
            var p = method.GetParameters()[0].ParameterType;
            if (argument == null ? p.IsValueType && Nullable.GetUnderlyingType(p) == null : !p.IsInstanceOfType(argument))
            {
                throw new ArgumentException($"{operation} takes a {p.Name}, not {(argument == null ? "null" : argument.GetType().Name)}");
            }
        }

        return new ResponseCall(target, operation, method, kind, kind == ResponseArgumentKind.Fixed ? argument : null);
    }

    /// <summary>The operation a call would bind to, or null with the reason.</summary>
    public static MethodInfo? FindOperation(Type targetType, string operation, ResponseArgumentKind kind, Type? argumentType, out string problem)
    {
        var found = Operations.GetOrAdd((targetType, operation, kind, argumentType), static key => Search(key.Item1, key.Item2, key.Item3, key.Item4));
        problem = found.Problem;
        return found.Method;
    }

    private static (MethodInfo?, string) Search(Type targetType, string operation, ResponseArgumentKind kind, Type? argumentType)
    {
        var candidates = new List<MethodInfo>();
        foreach (var m in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != operation || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            if (Fits(m.GetParameters(), kind, argumentType)) candidates.Add(m);
        }

        var property = targetType.GetProperty(operation, BindingFlags.Instance | BindingFlags.Public);
        if (property?.SetMethod is { IsPublic: true } setter && property.GetIndexParameters().Length == 0 && Fits(setter.GetParameters(), kind, argumentType))
        {
            candidates.Add(setter);
        }

        if (candidates.Count == 1) return (candidates[0], "");
        if (candidates.Count > 1 && argumentType != null)
        {
            // A fixed value's own type picks the exact overload when one matches it.
            var exact = candidates.Where(c => c.GetParameters()[0].ParameterType == argumentType).ToList();
            if (exact.Count == 1) return (exact[0], "");
        }

        var shape = kind switch
        {
            ResponseArgumentKind.None => "taking no argument",
            ResponseArgumentKind.Fixed => argumentType == null ? "taking one argument" : $"taking a {argumentType.Name}",
            _ => argumentType == null ? "taking the invoked argument" : $"taking a {argumentType.Name} as the invoked argument",
        };
        return (null, candidates.Count == 0
            ? $"{targetType.Name} has no public void method or settable property '{operation}' {shape}"
            : $"{targetType.Name}.{operation} {shape} is ambiguous; name the argument type with \"argType\"");
    }

    internal ResponseCall Remap(CloneMap map)
    {
        var target = map.Remap(Target);
        var argument = Argument is GameObject or Component or Transform ? map.Remap(Argument) : Argument;
        if (ReferenceEquals(target, Target) && ReferenceEquals(argument, Argument)) return this;
        return new ResponseCall(target, Operation, Method, ArgumentKind, argument);
    }

    private static bool Fits(ParameterInfo[] parameters, ResponseArgumentKind kind, Type? argumentType)
    {
        if (kind == ResponseArgumentKind.None) return parameters.Length == 0;
        if (kind == ResponseArgumentKind.Fixed)
        {
            if (parameters.Length != 1) return false;
            return argumentType == null || parameters[0].ParameterType.IsAssignableFrom(argumentType);
        }

        if (parameters.Length is not (1 or 2)) return false;
        return argumentType == null || (parameters.Length == 1 && parameters[0].ParameterType == argumentType);
    }

    private static Delegate Bind(object target, MethodInfo method, ResponseArgumentKind kind, object? argument)
    {
        var parameters = method.GetParameters();
        switch (kind)
        {
            case ResponseArgumentKind.None:
                return method.CreateDelegate<Action>(target);
            case ResponseArgumentKind.Fixed:
                var binder = FixedBinders.GetOrAdd(parameters[0].ParameterType, static p => FixedBinder.MakeGenericMethod(p));
                return (Delegate)binder.Invoke(null, [target, method, argument])!;
            default:
                var type = parameters.Length == 1
                    ? typeof(Action<>).MakeGenericType(parameters[0].ParameterType)
                    : typeof(Action<,>).MakeGenericType(parameters[0].ParameterType, parameters[1].ParameterType);
                return method.CreateDelegate(type, target);
        }
    }

    private static Action BindFixed<T>(object target, MethodInfo method, object? argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        var value = (T)argument!;
        return () => call(value);
    }
}
