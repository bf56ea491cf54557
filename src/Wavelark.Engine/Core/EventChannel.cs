using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Core;

/// <summary>
/// A list of listeners of one kind of event, called at once, in subscription order, inside <see cref="Publish"/>.
/// A listener may subscribe or unsubscribe anyone while it is called: one that leaves is not called again, one
/// that joins hears the next event. A listener whose component has been destroyed is dropped unheard, so a
/// scene reload never leaves a dead controller listening. Publishing allocates nothing.
/// </summary>
/// <remarks>
/// It lives in the engine, and the engine's own events (an animator's events, a button's presses, a skeleton's
/// ends, the data folder's unsaved progress) travel on it too, so one rule holds in both layers: a destroyed
/// component never hears an event, however it subscribed.
/// </remarks>
/// <typeparam name="TListener">The listener's delegate type.</typeparam>
/// <typeparam name="TArgs">The event record.</typeparam>
public sealed class EventChannel<TListener, TArgs>
    where TListener : Delegate
{
    private readonly Action<TListener, TArgs> _invoke;
    private Entry[] _entries = new Entry[4];
    private int _count;
    private int _publishing;
    private bool _hasHoles;

    /// <param name="invoke">Calls one listener with one event; a static lambda, so it is made once.</param>
    public EventChannel(Action<TListener, TArgs> invoke) => _invoke = invoke;

    /// <summary>Listeners subscribed and not yet dropped.</summary>
    public int Count
    {
        get
        {
            var live = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_entries[i].Listener is not null && !IsDead(_entries[i]))
                {
                    live++;
                }
            }

            return live;
        }
    }

    /// <summary>
    /// Adds <paramref name="listener"/> at the end. Its lifetime follows <paramref name="owner"/>, or, when that is
    /// null, the component the listener is a method of.
    /// </summary>
    public void Subscribe(TListener listener, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_count == _entries.Length)
        {
            Compact();
            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
        }

        _entries[_count++] = new Entry(listener, owner ?? listener.Target as Component);
    }

    /// <summary>Removes the earliest subscription of <paramref name="listener"/>, if any.</summary>
    public void Unsubscribe(TListener listener)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Listener is { } l && l.Equals(listener))
            {
                RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Drops every listener.</summary>
    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _entries[i] = default;
        }

        _hasHoles = _count > 0;
        if (_publishing == 0)
        {
            _count = 0;
            _hasHoles = false;
        }
    }

    /// <summary>Calls every live listener with <paramref name="args"/>.</summary>
    public void Publish(TArgs args)
    {
        // Listeners that join during this call sit beyond the count taken here.
        var end = _count;
        _publishing++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var entry = _entries[i];
                if (entry.Listener is null)
                {
                    continue;
                }

                if (IsDead(entry))
                {
                    RemoveAt(i);
                    continue;
                }

                _invoke(entry.Listener, args);
            }
        }
        finally
        {
            _publishing--;
        }

        if (_publishing == 0 && _hasHoles)
        {
            Compact();
        }
    }

    private static bool IsDead(in Entry entry) => entry.Owner is { IsDestroyed: true };

    private void RemoveAt(int index)
    {
        if (_publishing > 0)
        {
            // Shifting now would make the running loop skip or repeat a listener; the hole is closed afterwards.
            _entries[index] = default;
            _hasHoles = true;
            return;
        }

        _count--;
        Array.Copy(_entries, index + 1, _entries, index, _count - index);
        _entries[_count] = default;
    }

    private void Compact()
    {
        if (_publishing > 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_entries[read].Listener is not null && !IsDead(_entries[read]))
            {
                _entries[write++] = _entries[read];
            }
        }

        Array.Clear(_entries, write, _count - write);
        _count = write;
        _hasHoles = false;
    }

    private readonly record struct Entry(TListener? Listener, Component? Owner);
}
