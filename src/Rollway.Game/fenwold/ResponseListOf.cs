/*
 * Hands one value to the configured calls and then to the code listeners, whose array is replaced
 * on each change and never edited in place.
 */
namespace Fenwold;

/// <summary>A response list invoked with one argument, which calls set to <see cref="ResponseArgument.Dynamic"/> receive.</summary>
public class ResponseList<T>
{
    public List<ResponseCall> calls = [];

    private Action<T>[] listeners = [];

    public int Count => calls.Count + listeners.Length;

    /// <summary>
    /// For a fixed argument kind only the kind is set here; its value has to be put on the new
    /// entry in calls.
    /// </summary>
    public ResponseList<T> Add(object target, string method, ResponseArgument argument = ResponseArgument.Dynamic)
    {
        calls.Add(new ResponseCall(target, method, argument));
        return this;
    }

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener) => listeners = Listeners.Without(listeners, listener);

    public void Invoke(T value)
    {
        for (var i = 0; i < calls.Count; i++) calls[i].Invoke(value);
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++) Listeners.Run(snapshot[i], value);
    }
}
