using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

[Collection("Game")]
public sealed class StoredSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "runehold-settings-" + Guid.NewGuid().ToString("N"));

    public StoredSettingsTests()
    {
        DataFolder.Path = folder;
        StoredSettings.Reload();
    }

    public void Dispose()
    {
        StoredSettings.Reload();
        DataFolder.Path = null;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesReadBackTheSameBeforeAndAfterARestart(bool restart)
    {
        StoredSettings.SetInt("count", 3);
        StoredSettings.SetFloat("volume", 0.25f);
        StoredSettings.SetString("name", "hero");
        if (restart) StoredSettings.Reload();

        Assert.Equal(3, StoredSettings.GetInt("count", -1));
        Assert.Equal(3f, StoredSettings.GetFloat("count", -1));
        Assert.Equal(0.25f, StoredSettings.GetFloat("volume", -1));
        Assert.Equal("hero", StoredSettings.GetString("name"));
    }
}
