using Platform.Data;

namespace Enemies.Data;

/// <summary>An empty record, kept so that enemy kinds can carry one.</summary>
public sealed class SoundData : DataAsset
{
}
