namespace Wavelark.Engine.Rendering;

/// <summary>The overlays of a context (kept in its statics) in drawing order.</summary>
public sealed class OverlayRegistry
{
    private readonly List<IOverlay> _overlays = [];

    public IReadOnlyList<IOverlay> Overlays => _overlays;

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

        foreach (var overlay in _overlays)
        {
            if (overlay.OverlayVisible)
            {
                overlay.DrawOverlay(sink);
            }
        }
    }
}
