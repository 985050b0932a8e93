/*
 * Passes a pair of values to the configured calls and then to the code listeners.
 */
namespace Fenwold;

/// <summary>A response list invoked with two arguments.</summary>
public class ResponseList<T1, T2>
{
    public List<ResponseCall> calls = [];

    private Action<T1, T2>[] listeners = [];

    public int Count => calls.Count + listeners.Length;

    public ResponseList<T1, T2> Add(object target, string method, ResponseArgument argument = ResponseArgument.Dynamic)
    {
        calls.Add(new ResponseCall(target, method, argument));
        return this;
    }

    public void AddListener(Action<T1, T2> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T1, T2> listener) => listeners = Listeners.Without(listeners, listener);

    public void Invoke(T1 first, T2 second)
    {
        // The count is read on each turn, so an entry appended by a response runs in this same
        // pass.
        for (var i = 0; i < calls.Count; i++) calls[i].Invoke(first, second);
        // Taken after the calls, so it includes listeners they add; one added by a listener waits
        // for the next invocation.
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++) Listeners.Run(snapshot[i], first, second);
    }
}
