using Persistence;
using Platform.Core;

namespace ItemSystem;

/// <summary>
/// The part of restoring that the equipment and the bag share: read their save file, and wait for
/// the catalogue when it does not answer yet. A container that was never restored must not save,
/// or leaving before the catalogue exists would overwrite the file with an empty list.
/// </summary>
internal sealed class CatalogueLookup
{
    private readonly Action restore;
    private bool waiting;

    public CatalogueLookup(Action restore) => this.restore = restore;

    public bool Restored { get; set; }

    /// <summary>Restores now when <paramref name="lookup"/> answers, else once the catalogue announces itself.</summary>
    public void RestoreWhenReady(Func<string, ItemRareType, Item_SO> lookup)
    {
        Restored = false;
        if (lookup != null) { restore(); return; }
        if (waiting) return;
        waiting = true;
        ItemsContainer.OnInitialized += RestoreNow;
    }

    public void StopWaiting()
    {
        if (!waiting) return;
        waiting = false;
        ItemsContainer.OnInitialized -= RestoreNow;
    }

    private void RestoreNow()
    {
        StopWaiting();
        restore();
    }

    /// <summary>The saved list, or none when the file is missing, refused or unusable (the store logged why).</summary>
    public static List<T> Read<T>(string prefix, string saveName, string owner)
    {
        string file = JsonProcessing.CharacterSavePath(prefix, saveName, owner);
        if (file == null) return null;
        var read = JsonProcessing.LoadingJsonData<List<T>>(file);
        return read.IsCompletedSuccessfully ? read.Result : null;
    }

    /// <summary>Writes the list, replacing the file; nothing under a refused save name.</summary>
    public static void Write<T>(string prefix, string saveName, string owner, List<T> records)
    {
        string file = JsonProcessing.CharacterSavePath(prefix, saveName, owner);
        if (file != null) JsonProcessing.SaveValueToJson(file, records, false);
    }

    public static void Warn(string owner, string name, ItemRareType rare) =>
        Log.Warning($"{owner}: saved item \"{name}\" ({rare}) is not in the catalogue; it is dropped");
}
