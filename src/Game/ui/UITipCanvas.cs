using System.Numerics;
using Ads;
using Localization;
using Platform.Core;
using Platform.Interface;
using Platform.Timing;
using PlayerCharacteristics;
using SavePointSystem;
using Traps;

namespace UI;

/// <summary>
/// A strip that shows a short hint when something happens (coins or agility short, a key missing,
/// a level-up, no bonus break ready, a check point reached) and fades it out. A new hint restarts the fade at full opacity.
/// </summary>
public sealed class UITipCanvas : UIWIndow
{
    public Label tipText;
    public string goldTip = "ui.tips.gold";
    public string agilityTip = "ui.tips.agility";
    public string keyTip = "ui.tips.key";
    public string lvlUpTip = "ui.tips.levelUp";
    public string adsNotLoadedTip = "ui.tips.adsNotLoaded";
    public string checkPointActivateTip = "ui.tips.checkPoint";
    /// <summary>Seconds of the fade-out: long enough to read a short line.</summary>
    [Platform.Data.Positive] public float tipDuration = 2.5f;

    /// <summary>Room for two lines: a lesson of the tutorial names both the keys and the pad's buttons.</summary>
    private const float TipHeight = 26f;

    private ValueAnimation tweener;

    public UITipCanvas()
    {
        type = WindowType.Second;
        isEnableAfterLoad = true;
    }

    public bool IsFading => tweener.IsActive;

    protected override void Initialize()
    {
        PlayerExp.OnLevelUpGlobal += LevelUp;
        PlayerAgility.OnAgilityLack += AgilityLack;
        CoinSystem.OnCoinLack += CoinLack;
        KeySystem.OnKeyLack += KeyLack;
        AdsObserver.OnAdsNotLoaded += AdsNotLoaded;
        CheckPoint.OnCheckPointReached += CheckPointReached;
        TipZone.OnTipZoneEntered += DisplayTip;
        ResetText();
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        PlayerExp.OnLevelUpGlobal -= LevelUp;
        PlayerAgility.OnAgilityLack -= AgilityLack;
        CoinSystem.OnCoinLack -= CoinLack;
        KeySystem.OnKeyLack -= KeyLack;
        AdsObserver.OnAdsNotLoaded -= AdsNotLoaded;
        CheckPoint.OnCheckPointReached -= CheckPointReached;
        TipZone.OnTipZoneEntered -= DisplayTip;
        KillTweener();
    }

    private void LevelUp() => DisplayTip(lvlUpTip);
    private void AgilityLack() => DisplayTip(agilityTip);
    private void CoinLack() => DisplayTip(goldTip);
    private void KeyLack() => DisplayTip(keyTip);
    private void AdsNotLoaded() => DisplayTip(adsNotLoadedTip);
    private void CheckPointReached(Vector2 at) => CheckPointReached();
    /// <summary>The check point's hint, shown when the hero reaches a check point.</summary>
    public void CheckPointReached() => DisplayTip(checkPointActivateTip);

    /// <summary>Shows the text of a dictionary key at full opacity and fades it out.</summary>
    public void DisplayTip(string tipKey) => DisplayTip(tipKey, 0f);

    /// <summary>Shows the text of a dictionary key at full opacity, holds it that many seconds, and fades it out.</summary>
    public void DisplayTip(string tipKey, float holdSeconds)
    {
        if (tipText == null) return;
        KillTweener();
        SetText(tipKey.Localized(LocalizationItemType.UI));
        tipText.color = ColorRgba.White;
        StartTweener(holdSeconds);
    }

    public void SetText(string text) => tipText.Text = text;

    public void ResetText()
    {
        if (tipText == null) return;
        tipText.Text = "";
        tipText.color = new ColorRgba(1, 1, 1, 0);
    }

    public void KillTweener()
    {
        tweener.Kill();
        ResetTweener();
    }

    public void ResetTweener() => tweener = default;

    // Real time: a tip shown behind a window that stopped the world still fades.
    public void StartTweener(float holdSeconds = 0f) =>
        tweener = ValueAnimation.To(tipText, static l => l.color.A, static (l, a) => l.color = new ColorRgba(l.color.R, l.color.G, l.color.B, a), 0f, tipDuration)
            .SetEase(EaseType.InOutSine).SetDelay(holdSeconds).UseRealTime().LinkTo(SceneObject).OnComplete(ResetTweener);

    /// <summary>Builds the strip under a canvas, across the upper middle of the screen.</summary>
    public static UITipCanvas Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "tips");
        var window = root.SceneObject.AddComponent<UITipCanvas>();
        var label = Element.Create<Label>(root.SceneObject, "tip").Placed(Anchor.Top, new Vector2(0, 58), new Vector2(400, TipHeight));
        label.alignment = TextAlign.Center;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.effect = TextEffect.Outline;
        label.effectColor = new ColorRgba(0, 0, 0);
        window.tipText = label;
        return window;
    }
}
