namespace Wavelark.Engine.UI;

/// <summary>
/// Listeners of a screen element's event (a button's click), called in the order they were added. A listener
/// added or removed while the event runs takes effect from the next call.
/// </summary>
public sealed class UIEventList
{
    private Action[] _listeners = [];

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes the latest registration of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        // The array is replaced, never changed, so a listener that edits the list cannot disturb this pass.
        var listeners = _listeners;
        foreach (var listener in listeners)
        {
            listener();
        }
    }
}
