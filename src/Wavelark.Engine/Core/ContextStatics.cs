namespace Wavelark.Engine.Core;

/// <summary>
/// State that game code would otherwise keep in static fields (single-instance slots, listener lists,
/// per-type pools). It belongs to one engine context, so every test and every simulated game starts clean.
/// </summary>
public sealed class ContextStatics
{
    private readonly Dictionary<Type, object> _values = [];

    /// <summary>The value kept for type T, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!_values.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _values[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>Forgets every value.</summary>
    public void Clear() => _values.Clear();
}
