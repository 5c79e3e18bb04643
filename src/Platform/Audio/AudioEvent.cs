using System.Runtime.CompilerServices;
using Platform.Data;
using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// A sound bank event named in a template, written there as its name ("Player_Jump").
/// The default value is unassigned; posting it does nothing.
/// </summary>
[Serializable]
public struct AudioEvent
{
    public string name;

    public AudioEvent(string name) => this.name = name;

    public readonly bool IsAssigned => !string.IsNullOrEmpty(name);

    /// <summary>Posts the event on <paramref name="emitter"/>; 0 when unassigned or unknown.</summary>
    public readonly uint Post(SceneObject emitter) => IsAssigned ? AudioEngine.Post(name, emitter) : 0;

    public override readonly string ToString() => name ?? "";

#pragma warning disable CA2255 // templates may name audio events before anything touches this type
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterLoader() =>
        FieldBinder.RegisterStringLoader(typeof(AudioEvent), n => new AudioEvent(n));
}
