namespace Wavelark.Engine.Rendering;

/// <summary>The overlays of a context (kept in its statics) in drawing order.</summary>
public sealed class OverlayRegistry
{
    private readonly List<IOverlay> _overlays = [];

    /// <summary>
    /// The overlays in drawing order, lowest order first (stable for equal orders). Sorted on demand, so touch
    /// handling sees exactly the order the next draw uses.
    /// </summary>
    public IReadOnlyList<IOverlay> Overlays
    {
        get
        {
            SortByOrder();
            return _overlays;
        }
    }

    public void Add(IOverlay overlay)
    {
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    public void Remove(IOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Draws every visible overlay, lowest order first (stable for equal orders).</summary>
    public void DrawAll(IDrawSink sink)
    {
        SortByOrder();
        foreach (var overlay in _overlays)
        {
            if (overlay.OverlayVisible)
            {
                overlay.DrawOverlay(sink);
            }
        }
    }

    // Orders can change at any time; an insertion sort is stable and cheap on an almost sorted list.
    private void SortByOrder()
    {
        for (var i = 1; i < _overlays.Count; i++)
        {
            var item = _overlays[i];
            var j = i - 1;
            while (j >= 0 && _overlays[j].OverlayOrder > item.OverlayOrder)
            {
                _overlays[j + 1] = _overlays[j];
                j--;
            }

            _overlays[j + 1] = item;
        }
    }
}
