using System.Numerics;

namespace Wavelark.Engine.Particles;

/// <summary>
/// A fixed-size array of live particles. Dead ones are swapped out with the last live one, so the live ones
/// stay packed at the front and nothing is allocated while the emitter runs.
/// </summary>
internal sealed class ParticleBuffer
{
    private Particle[] _items;

    public ParticleBuffer(int capacity) => _items = new Particle[Math.Max(0, capacity)];

    public int Count { get; private set; }

    public int Capacity => _items.Length;

    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, Count);

    public bool IsFull => Count >= _items.Length;

    public void Add(in Particle p)
    {
        if (!IsFull)
        {
            _items[Count++] = p;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Changes the capacity; particles beyond a smaller capacity are dropped.</summary>
    public void Resize(int capacity)
    {
        capacity = Math.Max(0, capacity);
        if (capacity == _items.Length)
        {
            return;
        }

        Array.Resize(ref _items, capacity);
        Count = Math.Min(Count, capacity);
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
