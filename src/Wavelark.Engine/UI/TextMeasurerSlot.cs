namespace Wavelark.Engine.UI;

/// <summary>The text measurer of one engine context (kept in its statics), falling back to an estimate.</summary>
public sealed class TextMeasurerSlot
{
    /// <summary>The measurer the host installed, or null.</summary>
    public ITextMeasurer? Installed { get; set; }

    /// <summary>What labels measure with.</summary>
    public ITextMeasurer Current => Installed ?? EstimatedTextMeasurer.Instance;
}
