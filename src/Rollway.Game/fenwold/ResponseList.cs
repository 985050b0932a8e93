namespace Fenwold;

/// <summary>A scene-configured, ordered list of calls that a listener or trigger runs; code may add listeners too.</summary>
/// <remarks>The configured calls run first, in order, then the code listeners in the order they were added.</remarks>
public class ResponseList
{
    public List<ResponseCall> calls = [];

    private Action[] listeners = [];

    /// <summary>Configured calls plus code listeners.</summary>
    public int Count => calls.Count + listeners.Length;

    public ResponseList Add(object target, string method)
    {
        calls.Add(new ResponseCall(target, method));
        return this;
    }

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener) => listeners = Listeners.Without(listeners, listener);

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++) calls[i].Invoke();
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++) Listeners.Run(snapshot[i]);
    }
}
