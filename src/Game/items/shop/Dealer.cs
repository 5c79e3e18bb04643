using ItemSystem;
using Localization;
using Platform.Input;
using Platform.Interface;
using Platform.Physics;
using Platform.Scenes;
using PlayerCharacteristics;
using UI;

namespace NPC;

/// <summary>
/// The dealer. While the hero stands in his area his shop button shows (E or the pad's north
/// button press it too); the shop opens over a still world. Leaving the area closes the shop and
/// always hides the button. When the shop closes he says his farewell, a limited number of times.
/// </summary>
public sealed class Dealer : Component, ITriggerAreaListener
{
    public Button shopButton;
    /// <summary>What shows the button; the button's own object when left empty.</summary>
    public SceneObject actionCanvas;
    public RepetableDialogStarter closedDialog;

    private IUIWindow shop;
    private bool heroInside;
    private bool shopOpened;

    public bool IsButtonShown => actionCanvas != null && actionCanvas.ActiveSelf;
    public bool HeroInside => heroInside;

    protected override void OnCreated()
    {
        actionCanvas ??= shopButton?.SceneObject;
        Insist.Set(this, shopButton, nameof(shopButton), "the shop can only be opened with E or the pad's north button");
        shopButton?.AddListener(OpenShop);
        actionCanvas?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        shop = UIWindowObserver.GetWindow<UIShop>();
        if (shop == null) Log(" no shop window in the scene; the dealer sells nothing");
        closedDialog?.DisableDialog();
    }

    protected override void OnDestroyed() => shopButton?.RemoveListener(OpenShop);

    protected override void OnFrame()
    {
        if (shopOpened && shop != null && !shop.IsActive())
        {
            shopOpened = false;
            ShowButton(heroInside);
            closedDialog?.TryRepeatDialog();
        }
        if (heroInside && !shopOpened && DialogueBox.Current?.IsOpen != true && Controls.Pressed(ControlButton.Interact))
        {
            Controls.Consume(ControlButton.Interact);
            OpenShop();
        }
    }

    public void OpenShop()
    {
        if (shop == null || shop.IsActive()) return;
        ShowButton(false);
        shop.OpenWindow();
        shopOpened = true;
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (!IsHero(contact)) return;
        heroInside = true;
        if (!shopOpened) ShowButton(true);
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact)
    {
        if (!IsHero(contact)) return;
        heroInside = false;
        if (shop != null && shop.IsActive()) shop.CloseWindow();
        ShowButton(false);
    }

    private void ShowButton(bool shown) => actionCanvas?.SetActive(shown);

    private static bool IsHero(AreaContact contact) => (contact.OtherBody?.SceneObject ?? contact.OtherObject).GetComponent<PlayerStats>() != null;

    private void Log(string text) => Platform.Core.Log.Warning(this + ":" + text);
}
