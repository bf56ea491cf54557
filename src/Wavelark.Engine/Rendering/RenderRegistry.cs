namespace Wavelark.Engine.Rendering;

/// <summary>The enabled renderers of a context, and their drawing order.</summary>
public sealed class RenderRegistry
{
    private static readonly OrderComparer Order = new();
    private readonly List<Renderer> _renderers = [];

    /// <summary>Enabled renderers in drawing order (sorted on demand, so this allocates nothing).</summary>
    public IReadOnlyList<Renderer> InDrawingOrder
    {
        get
        {
            // Sorting layers and orders can change at any time; an insertion sort on an almost sorted list is cheap.
            InsertionSort();
            return _renderers;
        }
    }

    /// <summary>Draws every visible renderer in order.</summary>
    public void DrawAll(IDrawSink sink) => DrawAll(sink, ViewRect.Everything);

    /// <summary>Draws, in order, every visible renderer that can show in the view.</summary>
    public void DrawAll(IDrawSink sink, in ViewRect view) => Draw(sink, view, default, everyLayer: true);

    /// <summary>Draws, in order, the visible renderers on the given sorting layers that can show in the view.</summary>
    public void DrawLayers(IDrawSink sink, in ViewRect view, ReadOnlySpan<int> layers) => Draw(sink, view, layers, everyLayer: false);

    private void Draw(IDrawSink sink, in ViewRect view, ReadOnlySpan<int> layers, bool everyLayer)
    {
        InsertionSort();
        var culling = !view.IsEverything;

        // Indexing the list itself: enumerating it through an interface would allocate every frame.
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!everyLayer && !layers.Contains(r.SortingLayer))
            {
                continue;
            }

            if (!r.Visible || (culling && r.TryGetWorldBounds(out var min, out var max) && !view.Overlaps(min, max)))
            {
                continue;
            }

            if (r.DrawsOpaque)
            {
                sink.DrawOpaque(true);
                r.Draw(sink, view);
                sink.DrawOpaque(false);
                continue;
            }

            r.Draw(sink, view);
        }
    }

    internal void Add(Renderer renderer)
    {
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    private void InsertionSort()
    {
        for (var i = 1; i < _renderers.Count; i++)
        {
            var item = _renderers[i];
            var j = i - 1;
            while (j >= 0 && Order.Compare(_renderers[j], item) > 0)
            {
                _renderers[j + 1] = _renderers[j];
                j--;
            }

            _renderers[j + 1] = item;
        }
    }

    private sealed class OrderComparer : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            var c = a!.SortingLayer.CompareTo(b!.SortingLayer);
            if (c != 0)
            {
                return c;
            }

            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.Serial.CompareTo(b.Serial);
        }
    }
}
