using System.Numerics;

namespace Wavelark.Engine.Particles;

/// <summary>
/// The live particles of one emitter, packed at the front of an array. Dead ones are swapped out with the last
/// live one. The array grows by doubling up to the emitter's maximum as particles are born, so an emitter that
/// never plays costs nothing and a warm one allocates nothing.
/// </summary>
internal sealed class ParticleBuffer
{
    private const int FirstGrowth = 16;

    private Particle[] _items = [];

    public ParticleBuffer(int capacity) => Capacity = Math.Max(0, capacity);

    public int Count { get; private set; }

    /// <summary>The most particles the buffer holds.</summary>
    public int Capacity { get; private set; }

    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, Count);

    public bool IsFull => Count >= Capacity;

    public void Add(in Particle p)
    {
        if (IsFull)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Math.Min(Capacity, Math.Max(FirstGrowth, 2 * _items.Length)));
        }

        _items[Count++] = p;
    }

    public void Clear() => Count = 0;

    /// <summary>Changes the capacity; particles beyond a smaller capacity are dropped.</summary>
    public void Resize(int capacity)
    {
        Capacity = Math.Max(0, capacity);
        Count = Math.Min(Count, Capacity);
        if (_items.Length > Capacity)
        {
            Array.Resize(ref _items, Capacity);
        }
    }

    /// <summary>Ages and moves every particle by <paramref name="dt"/> seconds and drops those whose life is over.</summary>
    public void Step(float dt, Vector2 gravity, bool rotate)
    {
        var i = 0;
        while (i < Count)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _items[i] = _items[--Count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (rotate)
            {
                p.Rotation += p.AngularVelocity * dt;
            }

            i++;
        }
    }
}
