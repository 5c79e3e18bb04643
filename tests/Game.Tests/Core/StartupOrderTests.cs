/*
 * Loads a tiny scene built in code and records the order in which the engine calls its parts. Two
 * installers, a service and two spawn points each add a line to one shared list, and the test
 * compares the whole list after a single frame. That makes any change in the order of binding,
 * injection, creation and initialising show up.
 */
using Platform.Engine;
using Platform.Injection;
using Platform.Scenes;
using Runehold.Core;
using Xunit;

namespace Runehold.Tests.Core;

[Collection("Game")]
public class StartupOrderTests
{
    /// <summary>
    /// Static because the engine and the container build the objects that write to it, so it cannot
    /// be handed to them. The test clears it before loading.
    /// </summary>
    private static readonly List<string> log = new();

    private sealed class Spawner
    {
        public Spawner() => log.Add("spawner built");
    }

    private sealed class FirstInstaller : Installer, IInitializableService
    {
        public override void InstallBindings(Container c)
        {
            log.Add("first binds");
            // Binding its own interfaces is what makes the installer known to the container as an
            // IInitializableService, so that Initialize is called later.
            c.BindInterfacesTo(this);
            // Only registers the type. The constructor's line must not appear until a spawn point
            // asks for the service.
            c.BindSingle<Spawner>();
        }

        public void Initialize() => log.Add("first initialises");
    }

    private sealed class SecondInstaller : Installer, IInitializableService
    {
        public override void InstallBindings(Container c)
        {
            log.Add("second binds");
            c.BindInterfacesTo(this);
        }

        public void Initialize() => log.Add("second initialises");
    }

    private sealed class SpawnPoint : Component
    {
        [Inject] private void Construct(Spawner spawner) => log.Add("point injected");
        protected override void OnCreated() => log.Add("point created");
        protected override void OnFirstFrame() => log.Add("point first frame");
    }

    private sealed class Source : ISceneSource
    {
        public bool Provides(string name) => name == "Order";
        public void Build(Scene scene, string name)
        {
            var rig = scene.CreateObject("rig");
            // The order of these two components on the rig decides the order of both the binding
            // and the initialising lines.
            rig.AddComponent<FirstInstaller>();
            rig.AddComponent<SecondInstaller>();
            var hidden = scene.CreateObject("hidden point");
            hidden.AddComponent<SpawnPoint>();
            // Switched off while the scene is being built, so this point is injected but adds no
            // line for creation or for a first frame.
            hidden.SetActive(false);
            scene.CreateObject("point").AddComponent<SpawnPoint>();
        }
    }

    [Fact]
    public void ALevelBindsThenInjectsThenCreatesThenInitialisesInInstallerOrder()
    {
        SceneDirector.Reset();
        GameLoop.Reset();
        log.Clear();
        SceneDirector.AddSource(new Source());
        Assert.True(SceneDirector.LoadNow("Order"));
        // One frame is needed for the last expected line, as OnFirstFrame has to run.
        GameLoop.RunFrame(1 / 60f, draw: false);

        // "spawner built" stands once before two injections: both points receive the same
        // instance.
        Assert.Equal(new[]
        {
            "first binds", "second binds",
            // inactive objects are injected too; the service is built on first request
            "spawner built", "point injected", "point injected",
            "point created",
            "first initialises", "second initialises",
            "point first frame",
        }, log);
        SceneDirector.Reset();
    }
}
