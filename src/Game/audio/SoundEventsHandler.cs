using Platform.Audio;
using Platform.Scenes;

namespace Sound.SoundEvents;

/// <summary>Base of every sound-events component: its object is an audio emitter while it lives.</summary>
public abstract class SoundEventsHandler : Component
{
    protected override void OnFirstFrame() => AudioEngine.RegisterEmitter(SceneObject);

    protected override void OnDestroyed() => AudioEngine.UnregisterEmitter(SceneObject);

    /// <summary>Posts an event on this object; an event that is not assigned does nothing.</summary>
    protected uint Post(AudioEvent audioEvent) => audioEvent.IsAssigned ? audioEvent.Post(SceneObject) : 0;
}
