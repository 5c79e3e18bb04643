using System.Numerics;
using Localization;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Core;

namespace UI;

/// <summary>
/// The intro: a short slideshow of painted panels with captions in the player's language, then the
/// next scene. On the very first launch it plays to the end; after that a click, a key or a pad
/// button skips it. Leaving the screen marks the intro as seen.
/// </summary>
public sealed class StartVideoPreroll : Component
{
    public string nextLoadSceneName = "";
    public string isLookedTag = "FirstLaunch";
    public string[] panels = { "intro/panel1.png", "intro/panel2.png", "intro/panel3.png", "intro/panel4.png" };
    public string[] captions = { "ui.intro.1", "ui.intro.2", "ui.intro.3", "ui.intro.4" };
    /// <summary>Seconds each panel stays: time to read its caption twice.</summary>
    [Positive] public float secondsPerPanel = 3.5f;
    /// <summary>Seconds a panel takes to come up from black.</summary>
    [Positive] public float fadeSeconds = 0.4f;
    public Image picture;
    public Label caption;
    /// <summary>The "press to skip" line, shown only when skipping is allowed.</summary>
    public Label skipHint;
    public ScenesLoader scenesLoader;
    public bool isFirstLaunch;

    private Texture[] textures;
    private float elapsed;
    private int shown = -1;

    public bool IsEnd { get; private set; }
    public int Panel => shown;

    protected override void OnCreated()
    {
        isFirstLaunch = !StoredSettings.HasKey(isLookedTag) || StoredSettings.GetInt(isLookedTag) != 0;
        skipHint?.SceneObject.SetActive(!isFirstLaunch);
        textures = new Texture[panels.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            if (Content.Exists(panels[i])) textures[i] = Texture.Load(panels[i]);
            else Log.Warning($"intro panel '{panels[i]}' is missing; its caption is shown on black");
        }
        if (panels.Length == 0) OnVideoEnd();
        else ShowPanel(0);
    }

    protected override void OnDisabled() => StoredSettings.SetInt(isLookedTag, 0);

    protected override void OnFrame()
    {
        if (IsEnd) return;
        if (!isFirstLaunch && SkipPressed())
        {
            OnVideoEnd();
            return;
        }
        elapsed += GameClock.RealDeltaTime;
        int panel = (int)(elapsed / secondsPerPanel);
        if (panel >= panels.Length)
        {
            OnVideoEnd();
            return;
        }
        if (panel != shown) ShowPanel(panel);
        float alpha = Math.Clamp((elapsed - panel * secondsPerPanel) / fadeSeconds, 0, 1);
        if (picture != null) picture.color = new ColorRgba(alpha, alpha, alpha);
    }

    private void ShowPanel(int index)
    {
        shown = index;
        if (picture != null)
        {
            picture.texture = textures[index];
            picture.color = ColorRgba.Black;
        }
        if (caption != null) caption.Text = index < captions.Length ? captions[index].Localized(LocalizationItemType.UI) : "";
    }

    /// <summary>Any key, any pad button, or a press of the pointer.</summary>
    private static bool SkipPressed()
    {
        if (Controls.PointerPressed) return true;
        for (int k = 0; k < (int)Key.Count; k++)
            if (Controls.KeyPressed((Key)k)) return true;
        for (int b = 0; b < (int)ControlButton.Count; b++)
            if (Controls.Pressed((ControlButton)b)) return true;
        return false;
    }

    /// <summary>The end of the show, or its skip: the next scene, and the screen goes.</summary>
    public void OnVideoEnd()
    {
        if (IsEnd) return;
        IsEnd = true;
        LoadNextScene();
        SceneObject.SetActive(false);
    }

    public void LoadNextScene()
    {
        if (scenesLoader != null) scenesLoader.LoadScene(nextLoadSceneName);
        else SceneDirector.Load(nextLoadSceneName);
    }

    /// <summary>Builds the intro screen under a canvas.</summary>
    public static StartVideoPreroll Build(Canvas canvas, ScenesLoader loader, string nextScene)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "intro");
        var black = Element.Create<Image>(root.SceneObject, "black").Stretched();
        black.color = ColorRgba.Black;
        var picture = Element.Create<Image>(root.SceneObject, "panel").Placed(Anchor.Top, new Vector2(0, 24), new Vector2(320, 160));
        var caption = Element.Create<Label>(root.SceneObject, "caption").Placed(Anchor.Top, new Vector2(0, 196), new Vector2(420, 30));
        caption.alignment = TextAlign.Center;
        caption.wordWrap = true;
        caption.color = ScreenBuilder.Parchment;
        caption.effect = TextEffect.Shadow;
        var hint = ScreenBuilder.Text(root.SceneObject, "ui.intro.skip", Anchor.Bottom, new Vector2(0, -8), new Vector2(400, 12));
        hint.color = ScreenBuilder.Dim;
        var intro = root.SceneObject.AddComponent<StartVideoPreroll>();
        intro.picture = picture;
        intro.caption = caption;
        intro.skipHint = hint;
        intro.scenesLoader = loader;
        intro.nextLoadSceneName = nextScene;
        return intro;
    }
}
