using System.Numerics;
using Platform.Core;
using Platform.Drawing;
using Platform.Physics;
using Platform.Scenes;
using PlayerCharacteristics;

namespace ItemSystem;

/// <summary>
/// An item thrown out by a death, lying in the level until the hero touches it with room in the bag.
/// Pooled by the scene's <see cref="DropCreator"/>.
/// </summary>
public sealed class DropedItem : Component, IInitabaleObject, ITriggerAreaListener
{
    public SpriteRenderer itemView;
    public PhysicsBody body;
    /// <summary>Range of the throw strength (min, max).</summary>
    public Vector2 force = new(250, 350);
    /// <summary>Range of the throw direction's horizontal part, within -1..1.</summary>
    public Vector2 xDirection = new(-0.6f, 0.6f);
    /// <summary>Range of the throw direction's vertical part, within -1..1.</summary>
    public Vector2 yDirection = new(0.6f, 1f);
    private Item_SO currentItem;

    /// <summary>May the bag take this item? Nobody answering means no, so nothing is picked up into nowhere.</summary>
    public static Func<Item_SO, bool> OnTryAdd;
    public static event Action<Item_SO> OnDropedItemCollision;
    public static event Action<IInitabaleObject> OnItemPickedUp;
    /// <summary>An item fell below the map, where nobody can reach it: it goes back to the pool unpicked.</summary>
    public static event Action<IInitabaleObject> OnItemLost;
    /// <summary>An item went into the bag from where it lay, for the text that shows it.</summary>
    public static event Action<Item_SO, Vector2> OnPickedUpAt;

    public Item_SO GetItem() => currentItem;

    public static bool TryAdd(Item_SO item) => OnTryAdd?.Invoke(item) ?? false;

    protected override void OnCreated()
    {
        itemView ??= GetComponent<SpriteRenderer>();
        body ??= GetComponent<PhysicsBody>();
        xDirection = ClampRange(xDirection);
        yDirection = ClampRange(yDirection);
    }

    public void Init(Item_SO item, Vector2 startPosition)
    {
        currentItem = item;
        SceneObject.Position = startPosition;
        var icon = item?.ItemView ?? default;
        if (itemView != null && !icon.IsEmpty)
        {
            itemView.sheet = icon.Sheet;
            itemView.frame = icon.Frame;
        }
        SceneObject.SetActive(true);
        Throw();
    }

    public void Deinit()
    {
        SceneObject.SetActive(false);
        currentItem = null;
    }

    // A throw over a pit or past an open edge would otherwise fall for ever and never be pooled again.
    protected override void OnFrame()
    {
        if (currentItem == null || SceneObject.Position.Y >= Runehold.Levels.FallOutOfMapDeath.MapBottom) return;
        OnItemLost?.Invoke(this);
    }

    private void Throw()
    {
        if (body == null) return;
        var direction = new Vector2(GameRandom.Range(xDirection.X, xDirection.Y), GameRandom.Range(yDirection.X, yDirection.Y));
        body.Velocity = Vector2.Zero;
        body.AddForce(direction * GameRandom.Range(force.X, force.Y));
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (currentItem == null || contact.OtherObject.GetComponentInParent<PlayerStats>() == null) return;
        if (!TryAdd(currentItem)) return;
        OnDropedItemCollision?.Invoke(currentItem);
        OnPickedUpAt?.Invoke(currentItem, SceneObject.Position);
        OnItemPickedUp?.Invoke(this);
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }

    private static Vector2 ClampRange(Vector2 range) => new(Math.Clamp(range.X, -1f, 1f), Math.Clamp(range.Y, -1f, 1f));
}
