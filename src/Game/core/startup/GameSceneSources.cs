using Platform.Maps;
using Platform.Scenes;

namespace Runehold.Levels;

/// <summary>
/// Where the game's scenes come from: the menus are built in code; the levels are Tiled maps under
/// content/levels, each dressed with the level rig (installers, camera, windows).
/// </summary>
public static class GameSceneSources
{
    public const string MenuScene = "Menu";
    public const string LevelMenuScene = "LevelMenu";
    public const string IntroScene = "FirstVideoPreroll";

    public static void Register()
    {
        SceneDirector.AddSource(new MapSceneSource(LevelRig.Build));
        SceneDirector.AddSource(new CodeScene(MenuScene, MenuRig.BuildMainMenu));
        SceneDirector.AddSource(new CodeScene(LevelMenuScene, MenuRig.BuildLevelMenu));
        SceneDirector.AddSource(new CodeScene(IntroScene, MenuRig.BuildIntro));
    }

    /// <summary>A level from any map file, dressed like the catalogue's levels.</summary>
    public static ISceneSource ForMapFile(string sceneName, string path) => MapSceneSource.ForFile(sceneName, path, LevelRig.Build);

    private sealed class CodeScene : ISceneSource
    {
        private readonly string name;
        private readonly Action<Scene> build;

        public CodeScene(string name, Action<Scene> build)
        {
            this.name = name;
            this.build = build;
        }

        public bool Provides(string sceneName) => sceneName == name;
        public void Build(Scene scene, string sceneName) => build(scene);
    }
}
