using Platform.Data;

namespace Platform.Drawing;

/// <summary>A text field naming one of the <see cref="SortingLayers"/>: an unknown name would draw silently on "Default".</summary>
public sealed class SortingLayerNameAttribute : ValueRuleAttribute
{
    public override string Rule => $"must name a sorting layer ({string.Join(", ", SortingLayers.Names)})";

    public override bool Holds(object value) => value is not string name || SortingLayers.Find(name) != null;
}
