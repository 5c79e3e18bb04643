using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace Sound;

/// <summary>Makes sure one audio engine initializer lives across scene loads, whichever scene is opened first.</summary>
public sealed class SoundEngineInstaller : Component
{
    public ObjectTemplate initializerTemplate;

    protected override void OnCreated()
    {
        if (initializerTemplate == null || Exists()) return;
        var initializer = initializerTemplate.Build();
        SceneObject.Scene.AddTree(initializer);
        SceneDirector.KeepAcrossLoads(initializer);
    }

    private static bool Exists() =>
        SceneDirector.Persistent.FindComponent<SoundEngineInitializer>(includeInactive: true) != null
        || SceneDirector.Active?.FindComponent<SoundEngineInitializer>(includeInactive: true) != null;
}

/// <summary>Starts the audio engine and loads its bank if start-up has not done so yet.</summary>
public sealed class SoundEngineInitializer : Component
{
    public string bankFile = "audio/soundbank.json";
    public bool useDevice = true;

    protected override void OnCreated()
    {
        if (!AudioEngine.IsStarted) AudioEngine.Start(useDevice);
        if (AudioEngine.BankFile != null || string.IsNullOrEmpty(bankFile)) return;
        try { AudioEngine.LoadBank(bankFile); }
        catch (ContentError e) { Log.Error(e.Message); }
    }
}
