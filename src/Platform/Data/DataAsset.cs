namespace Platform.Data;

/// <summary>
/// A data asset: a record of editor values kept as a JSON file under content/. Fields absent from the
/// file keep the defaults the class sets.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The content path it was loaded from (without extension).</summary>
    public string AssetPath { get; internal set; }
}
