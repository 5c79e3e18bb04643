/*
 * Turns blows, experience and coins into words and colours, then shows them with pooled
 * FloatingText objects. Blows arrive through the static PlayerCombatController.OnDamaged event,
 * while other callers use the public methods; the overloads all end in the DisplayText that takes
 * a string. That one moves a text from the waiting queue to the shown list, and the text's
 * OnAnimationEnd brings it back through ReturnFloatingText. The hero's death ends the shown texts
 * early by the same return path.
 */
using System.Globalization;
using System.Numerics;
using Localization;
using Mechanics.Damage;
using Platform.Core;
using Platform.Drawing;
using Platform.Interface;
using Platform.Scenes;
using PlayerCharacteristics;

namespace UI;

/// <summary>
/// The level's floating texts: damage numbers, status words, experience and coins, from a pool that
/// grows when more texts are shown at once than it holds.
/// </summary>
public sealed class FloatingTextDisplayer : Component
{
    /// <summary>Texts created in advance.</summary>
    public int queueSize = 5;
    public ObjectTemplate floatingTextTemplate;
    private readonly Queue<FloatingText> floatingTexts = new();
    private readonly List<FloatingText> shown = new();
    private FollowCamera mainCamera;
    private Action<FloatingText> returnFloatingText;
    private Action killAll;
    private Action<float, Status, Vector2> displayDamageText;

    public static readonly ColorRgba colorForCritText = new(1f, 0.58f, 0f, 1f);
    public static readonly ColorRgba colorForDodgeText = new(0f, 0.29f, 1f, 1f);
    public static readonly ColorRgba colorForDamageText = new(1f, 0.35f, 0f, 1f);
    public static readonly ColorRgba colorForBleedText = new(1f, 0.35f, 0.35f, 1f);
    public static readonly ColorRgba goodColor = new(0f, 1f, 0f, 1f);
    public static readonly ColorRgba badColor = new(1f, 0f, 0f, 1f);
    public static readonly ColorRgba whiteColor = new(248f / 255f, 248f / 255f, 1f, 1f);
    public static readonly ColorRgba goldColor = new(1f, 1f, 153f / 255f, 1f);

    /// <summary>The word before the coins picked up ("Coins!"), in the player's language.</summary>
    public const string CoinsKey = "ui.floating.coins";

    /// <summary>The random spread of texts around where they are asked for.</summary>
    public const float OffsetX = 0.5f;
    public const float OffsetYMin = 0.5f;
    public const float OffsetYMax = 1f;

    public const int Rise = 1;
    public const int Sink = -1;

    /// <summary>Texts waiting in the pool.</summary>
    public int PooledCount => floatingTexts.Count;
    /// <summary>Texts on screen now.</summary>
    public int ShownCount => shown.Count;

    protected override void OnCreated()
    {
        mainCamera = SceneObject.Scene.FindComponent<FollowCamera>();
        // Set before CreateQueue, because CreateFloatingText subscribes this delegate and hands
        // out mainCamera. Subscribing a null delegate adds nothing, so those texts would never
        // come back to the pool.
        returnFloatingText = ReturnFloatingText;
        killAll = KillAll;
        displayDamageText = DisplayDamageText;
        Insist.Set(this, floatingTextTemplate, nameof(floatingTextTemplate), "no texts will show");
        CreateQueue(queueSize);
        PlayerHealth.OnPlayerDeath += killAll;
        PlayerCombatController.OnDamaged += displayDamageText;
    }

    /// <summary>
    /// Both events are static and outlive the level; a subscription left behind would keep this
    /// displayer referenced and still called after its scene is gone.
    /// </summary>
    protected override void OnDestroyed()
    {
        PlayerHealth.OnPlayerDeath -= killAll;
        PlayerCombatController.OnDamaged -= displayDamageText;
    }

    /// <summary>
    /// The height offset is positive, so a text starts above the point asked for: for (3, 2) it
    /// lands between 2.5 and 3.5 across and between 2.5 and 3 up.
    /// </summary>
    public static Vector2 OffsetPosition() =>
        new(GameRandom.Range(-OffsetX, OffsetX), GameRandom.Range(OffsetYMin, OffsetYMax));

    /// <summary>The entry for blows: a number when there is damage, else the status word.</summary>
    public void DisplayDamageText(float damage, Status status, Vector2 position)
    {
        // The spread is added here and in DisplayPickedCoins; the DisplayText overloads use the
        // position exactly as given.
        position += OffsetPosition();
        if (damage != 0f) DisplayText(damage, status, position);
        else DisplayText(status, position);
    }

    public void DisplayText(Status status, Vector2 position)
    {
        // A status without a word here, such as None or Defence, shows nothing when the damage is
        // zero.
        string word = status switch
        {
            Status.Dodge => "Dodge",
            Status.Absorbed => "Absorbed",
            Status.BrokenShield => "Broken Shield",
            _ => null,
        };
        if (word != null) DisplayText(word, colorForDodgeText, position, Rise);
    }

    public void DisplayText(float damage, Status status, Vector2 position)
    {
        // A status without a case shows nothing, even with a number: damage 5 with Dodge gives no
        // text. A bleed tick of 10 reads "Bleed! 10".
        switch (status)
        {
            case Status.None: DisplayText(TextOf(status, damage, null), colorForDamageText, position, Rise); break;
            case Status.CriticalDamage: DisplayText(TextOf(status, damage, CritWord), colorForCritText, position, Rise); break;
            case Status.Bleed: DisplayText(TextOf(status, damage, BleedWord), colorForBleedText, position, Rise); break;
            case Status.AddedExp: DisplayText(TextOf(status, damage, ExpWord), whiteColor, position, Rise); break;
            // The word is looked up on each call, which is how TextOf notices a change of
            // language.
            case Status.AddedCoins: DisplayText(TextOf(status, damage, CoinsKey.Localized(LocalizationItemType.UI)), goldColor, position, Rise); break;
        }
    }

    public const string CritWord = "Crit!";
    public const string BleedWord = "Bleed!";
    public const string ExpWord = "Exp!";

    /// <summary>Texts kept for numbers seen before: blows and coins repeat their values all level long.</summary>
    public const int KeptTexts = 1024;
    /// <summary>
    /// Keyed by status and exact value. Once the limit is reached, further texts are still built
    /// and returned, only not kept.
    /// </summary>
    private readonly Dictionary<(Status, float), (string Word, string Text)> texts = new(KeptTexts);

    // The word is checked too: the coins' word follows the player's language.
    private string TextOf(Status status, float value, string word)
    {
        // Coins of 5 kept under one language's word miss here after a switch, since the word
        // differs; the text is then built anew and, while there is room, replaces the kept one.
        if (texts.TryGetValue((status, value), out var kept) && kept.Word == word) return kept.Text;
        // The number is not rounded, and the invariant culture keeps the decimal point whatever
        // the system's language: 7.5 reads "7.5".
        string number = value.ToString(CultureInfo.InvariantCulture);
        string text = word == null ? number : word + " " + number;
        if (texts.Count < KeptTexts) texts[(status, value)] = (word, text);
        return text;
    }

    /// <summary>Any text; <paramref name="direction"/> 1 rises, -1 sinks.</summary>
    public void DisplayText(string text, ColorRgba color, Vector2 position, int direction)
    {
        // An empty queue builds one more text, which joins the pool when it ends, so the pool
        // grows to the largest number shown at once.
        var floating = floatingTexts.Count > 0 ? floatingTexts.Dequeue() : CreateFloatingText();
        if (floating == null) return;
        // Position and colour must be in place before StartAnimation, which works out its end
        // point and fade from them.
        floating.Display(text, color, position);
        floating.SetActive(true);
        floating.StartAnimation(direction);
        shown.Add(floating);
    }

    /// <summary>
    /// Drops the depth coordinate and goes straight to the numbered overload, so a value of 0 is
    /// shown too.
    /// </summary>
    public void DisplayPickedCoins(float value, Vector3 position) =>
        DisplayText(value, Status.AddedCoins, new Vector2(position.X, position.Y) + OffsetPosition());

    public void CreateQueue(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var floating = CreateFloatingText();
            // A missing template or component would fail the same way for each further text, so
            // the first failure ends the loop.
            if (floating == null) return;
            floatingTexts.Enqueue(floating);
        }
    }

    /// <summary>
    /// Returns a switched-off text that is in neither the queue nor the shown list; the caller has
    /// to put it in one. Null means no template, or a template without the component on its root.
    /// </summary>
    public FloatingText CreateFloatingText()
    {
        if (floatingTextTemplate == null) return null;
        var obj = floatingTextTemplate.Build();
        // Switched off before it joins the scene, so the template's own text is not seen before
        // Display fills it.
        obj.SetActive(false);
        SceneObject.Scene.AddTree(obj, SceneObject);
        var floating = obj.GetComponent<FloatingText>();
        if (floating == null)
        {
            Log.Error(Insist.FieldMessage($"templates/{floatingTextTemplate.Name}.json", "components", $"carry no {nameof(FloatingText)} on the root", "no floating text will show"));
            // The object is already in the scene, so it has to be removed or each failed attempt
            // would leave one behind.
            SceneObject.Scene.Destroy(obj);
            return null;
        }
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null) canvas.camera = mainCamera;
        floating.OnAnimationEnd += returnFloatingText;
        return floating;
    }

    public void ReturnFloatingText(FloatingText floating)
    {
        if (floating == null) return;
        shown.Remove(floating);
        floating.SetActive(false);
        // A text returned twice must not be queued twice, or two later calls would take the same
        // object and the second would overwrite the first on screen.
        if (!floatingTexts.Contains(floating)) floatingTexts.Enqueue(floating);
    }

    // The hero died: every text on screen stops and goes back at once.
    private void KillAll()
    {
        // KillAnimation raises OnAnimationEnd, and ReturnFloatingText then removes the text from
        // this list during the loop. Going from the end keeps the lower indexes valid: with three
        // texts it visits 2, 1, 0. The inner check covers a list that has shrunk by more than one
        // in between.
        for (int i = shown.Count - 1; i >= 0; i--)
            if (i < shown.Count) shown[i].KillAnimation();
    }
}
