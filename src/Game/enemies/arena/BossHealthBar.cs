/*
 * Draws a boss's name and health at the top of the screen, polling the boss each frame instead of
 * listening for damage. The first Show with a boss builds the canvas, and later calls reuse it
 * with a new name and a full reset. Until then the canvas is null, so Hide, ShowVictory and
 * OnFrame change nothing on screen. ShowVictory swaps the bar for a line of text and sets hideAt,
 * which OnFrame checks to switch the canvas off.
 */
using System.Numerics;
using Localization;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Enemies.Arena;

/// <summary>
/// The boss's bar across the top of the play screen while the fight lasts: its name over a bar of
/// its health. On victory the bar gives way to a short "Victory!" line.
/// </summary>
public sealed class BossHealthBar : Component
{
    public const int SortOrder = 20;
    public const string NameKeyPrefix = "ui.boss.";
    public const string VictoryKey = "ui.boss.victory";
    /// <summary>Seconds the victory line stays.</summary>
    public const float VictoryTime = 3f;
    private static readonly Vector2 BarSize = new(200, 8);
    private static readonly ColorRgba Blood = new(0.78f, 0.12f, 0.14f);
    private static readonly ColorRgba Backing = new(0.1f, 0.05f, 0.06f, 0.85f);

    private Enemy boss;
    private Canvas canvas;
    private Image fill;
    private Label title;
    /// <summary>
    /// Real time at which OnFrame hides the canvas; MaxValue means no hiding is due.
    /// </summary>
    private float hideAt = float.MaxValue;

    public Enemy Boss => boss;
    public bool IsShown => canvas != null && canvas.SceneObject.ActiveSelf;
    public float Fill => fill?.FillAmount ?? 0f;
    public string Title => title?.Text;

    public void Show(Enemy shown)
    {
        // Null is stored too: Refresh then stops updating, but a canvas already on screen stays.
        boss = shown;
        if (boss == null) return;
        if (canvas == null) Build();
        title.Text = (NameKeyPrefix + boss.Type).Localized(LocalizationItemType.UI);
        // The parent is the backing frame, which ShowVictory switches off, so a second fight must
        // switch it on again.
        fill.SceneObject.Parent.SetActive(true);
        hideAt = float.MaxValue;
        canvas.SceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>Off at once: the fight was set back to wait for the hero.</summary>
    public void Hide()
    {
        hideAt = float.MaxValue;
        if (canvas != null) canvas.SceneObject.SetActive(false);
    }

    public void ShowVictory()
    {
        if (canvas == null) return;
        title.Text = VictoryKey.Localized(LocalizationItemType.UI);
        fill.SceneObject.Parent.SetActive(false);
        // Counted in real time, so a changed time scale doesn't stretch it: called at 100, the
        // line goes at 103.
        hideAt = GameClock.RealTime + VictoryTime;
    }

    protected override void OnFrame()
    {
        if (canvas == null) return;
        Refresh();
        if (GameClock.RealTime >= hideAt) canvas.SceneObject.SetActive(false);
    }

    private void Refresh()
    {
        // Health below zero counts as zero, and 30 of 120 gives 0.25. A maximum of zero leaves the
        // last fill and avoids the division.
        if (boss != null && boss.MaxHealth > 0) fill.FillAmount = MathF.Max(0, boss.CurrentHealth) / (float)boss.MaxHealth;
    }

    private void Build()
    {
        canvas = ScreenBuilder.Canvas(SceneObject.Scene, "boss bar canvas", SortOrder, SceneObject);
        // Four units larger than the bar, leaving a border of two on each side of the fill.
        var frame = Element.Create<Image>(canvas.SceneObject, "boss bar").Placed(Anchor.Top, new Vector2(0, 22), BarSize + new Vector2(4, 4));
        frame.color = Backing;
        frame.pointerTarget = false;
        fill = Element.Create<Image>(frame.SceneObject, "boss health").Stretched(2, 2, 2, 2);
        fill.color = Blood;
        fill.fillMethod = FillMethod.Horizontal;
        fill.pointerTarget = false;
        title = Element.Create<Label>(canvas.SceneObject, "boss name").Placed(Anchor.Top, new Vector2(0, 8), new Vector2(240, 12));
        title.alignment = TextAlign.Center;
        title.verticalAlignment = TextVerticalAlign.Middle;
        title.effect = TextEffect.Shadow;
        title.color = ScreenBuilder.Gold;
    }
}
