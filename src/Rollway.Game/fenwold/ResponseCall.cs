/*
 * Turns a target, a method name and an argument kind into a runnable call. The first invocation
 * goes through Bind, which picks a method by reflection and stores either a delegate in bound or
 * the method itself in slow; later invocations reuse that choice. Run and RunSlow then execute it
 * and log what it throws, so a failing response does not stop the list that runs it. Changing the
 * target, method or argument kind after a successful lookup does not start a new one.
 */
using System.Reflection;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Fenwold;

/// <summary>One entry of a response list: a public operation of a target, with a fixed argument or the list's own.</summary>
/// <remarks>
/// The target is a component, a scene object or a data asset. The operation is looked up by name
/// and argument once, at the first call, and kept as a delegate, so repeated calls cost no reflection.
/// </remarks>
public sealed class ResponseCall
{
    // What is called.
    public object? target;
    public string method = "";

    // What it is called with.
    public ResponseArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public bool boolArgument;
    public object? objectArgument;

    /// <summary>
    /// Once a lookup succeeds, exactly one of bound and slow is set.
    /// </summary>
    private Delegate? bound;
    private MethodInfo? slow;
    /// <summary>
    /// Holds the fixed argument for the reflective path; it stays null when there is none or when
    /// the list supplies the arguments.
    /// </summary>
    private object?[]? slowArgs;
    /// <summary>
    /// Makes a failed lookup final, so its error is logged once and not at each invocation.
    /// </summary>
    private bool bindFailed;

    public ResponseCall()
    {
    }

    public ResponseCall(object target, string method, ResponseArgument argument = ResponseArgument.None)
    {
        this.target = target;
        this.method = method;
        this.argument = argument;
    }

    /// <summary>Whether the target is set and still alive.</summary>
    public bool HasLiveTarget => target switch
    {
        null => false,
        Component c => c.IsAlive,
        GameObject go => go.IsAlive,
        _ => true,
    };

    public override string ToString() => $"{target?.GetType().Name ?? "(none)"}.{method}";

    internal void Invoke()
    {
        if (!HasLiveTarget) return;
        if (argument == ResponseArgument.Dynamic)
        {
            // A list without arguments has none to pass on.
            Report("is set to pass the list's argument, but the list has none");
            return;
        }

        // The empty types are not consulted here: Bind reads them only for Dynamic, which has
        // already returned above.
        if (bound == null && slow == null && !Bind(Type.EmptyTypes)) return;
        Run(static (d, _) => ((Action)d)(), 0);
    }

    internal void Invoke<T>(T value)
    {
        if (!HasLiveTarget) return;
        if (argument != ResponseArgument.Dynamic)
        {
            // The list's value is dropped: this call uses its own fixed argument, or none.
            Invoke();
            return;
        }

        // The lookup goes by the declared type T, not the value's runtime type, and the result is
        // kept, so later invocations need a compatible T.
        if (bound == null && slow == null && !Bind([typeof(T)])) return;
        if (bound != null) Run(static (d, v) => ((Action<T>)d)(v), value);
        else RunSlow([value]);
    }

    internal void Invoke<T1, T2>(T1 first, T2 second)
    {
        if (!HasLiveTarget) return;
        if (argument != ResponseArgument.Dynamic)
        {
            Invoke();
            return;
        }

        if (bound == null && slow == null && !Bind([typeof(T1), typeof(T2)])) return;
        // Run carries a single value, so the pair travels as a tuple and the static lambda
        // captures nothing.
        if (bound != null) Run(static (d, v) => ((Action<T1, T2>)d)(v.first, v.second), (first, second));
        else RunSlow([first, second]);
    }

    private void Run<TArg>(Action<Delegate, TArg> call, TArg value)
    {
        // Reached from the parameterless Invoke when Bind settled on the reflective path; the
        // generic overloads test bound themselves.
        if (bound == null)
        {
            RunSlow(slowArgs ?? []);
            return;
        }

        try
        {
            call(bound, value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Response call {this}");
        }
    }

    private void RunSlow(object?[] args)
    {
        try
        {
            slow?.Invoke(target, args);
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps what the method threw, so the inner exception is the one that tells
            // the cause.
            Log.Exception(ex.InnerException ?? ex, $"Response call {this}");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Response call {this}");
        }
    }

    private bool Bind(Type[] dynamicTypes)
    {
        if (bindFailed) return false;
        var type = target!.GetType();
        var fixedValue = FixedValue();
        var parameterTypes = argument switch
        {
            ResponseArgument.None => Type.EmptyTypes,
            ResponseArgument.Dynamic => dynamicTypes,
            _ => null,
        };

        MethodInfo? found = null;
        // The first fitting method in reflection order wins. Overloads are not ranked, so when two
        // fit, that order decides.
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != method) continue;
            var ps = m.GetParameters();
            if (parameterTypes != null)
            {
                if (ps.Length != parameterTypes.Length) continue;
                var fits = true;
                // There is no numeric conversion: an int argument fits an int or object parameter
                // but not a float one.
                for (var i = 0; i < ps.Length; i++) fits &= ps[i].ParameterType.IsAssignableFrom(parameterTypes[i]);
                if (!fits) continue;
            }
            else
            {
                if (ps.Length != 1) continue;
                // A null reference fits a parameter of any reference type. Otherwise the boxed
                // value's own type decides, so a fixed int 5 is refused by a float parameter.
                if (fixedValue == null ? ps[0].ParameterType.IsValueType : !ps[0].ParameterType.IsInstanceOfType(fixedValue)) continue;
            }

            found = m;
            break;
        }

        if (found == null)
        {
            bindFailed = true;
            Report($"has no public operation taking {Describe(parameterTypes, fixedValue)}");
            return false;
        }

        // The Action types return nothing, so a method with a result gets no delegate and is left
        // to the reflective path.
        if (parameterTypes != null && found.ReturnType == typeof(void))
        {
            var delegateType = parameterTypes.Length switch
            {
                0 => typeof(Action),
                1 => typeof(Action<>).MakeGenericType(parameterTypes),
                _ => typeof(Action<,>).MakeGenericType(parameterTypes),
            };
            // An int meant for an object parameter passes the check above but would need boxing,
            // which a delegate cannot do; null comes back and the reflective path takes over.
            bound = Delegate.CreateDelegate(delegateType, target, found, throwOnBindFailure: false);
        }
        else if (parameterTypes == null && found.ReturnType == typeof(void))
        {
            bound = BindFixed(found, fixedValue);
        }

        if (bound == null)
        {
            // Also reached for fixed strings and object references, for which BindFixed makes no
            // delegate.
            slow = found;
            slowArgs = parameterTypes == null ? [fixedValue] : null;
        }

        return true;
    }

    /// <summary>
    /// Wraps an int, float or bool argument in a parameterless Action, but only when the parameter
    /// has exactly that type; an int for an object parameter gives null.
    /// </summary>
    private Action? BindFixed(MethodInfo m, object? value)
    {
        var p = m.GetParameters()[0].ParameterType;
        switch (argument)
        {
            case ResponseArgument.Int when p == typeof(int):
                var i = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), target, m);
                // The value is copied at binding, so a later change to intArgument has no effect
                // on this call; the float and bool cases work alike.
                var iv = intArgument;
                return () => i(iv);
            case ResponseArgument.Float when p == typeof(float):
                var f = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), target, m);
                var fv = floatArgument;
                return () => f(fv);
            case ResponseArgument.Bool when p == typeof(bool):
                var b = (Action<bool>)Delegate.CreateDelegate(typeof(Action<bool>), target, m);
                var bv = boolArgument;
                return () => b(bv);
            default:
                return null;
        }
    }

    private object? FixedValue() => argument switch
    {
        ResponseArgument.Int => intArgument,
        ResponseArgument.Float => floatArgument,
        ResponseArgument.String => stringArgument,
        ResponseArgument.Bool => boolArgument,
        ResponseArgument.Object => objectArgument,
        _ => null,
    };

    private static string Describe(Type[]? types, object? fixedValue)
    {
        if (types == null) return fixedValue == null ? "one reference" : $"one {fixedValue.GetType().Name}";
        return types.Length == 0 ? "no argument" : string.Join(", ", types.Select(t => t.Name));
    }

    private void Report(string problem) => Log.Error($"Response call {this}: {target} {problem}.");
}
