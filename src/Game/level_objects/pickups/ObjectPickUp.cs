using Platform.Physics;
using Platform.Scenes;

namespace Traps;

/// <summary>A counter on the hero that collects what it touches: the base of the coin purse and the key ring.</summary>
public class ObjectPickUp : Component, ITriggerAreaListener
{
    protected float pickedUpObjects;

    public float PickedUpObjects => pickedUpObjects;

    /// <summary>True when <paramref name="neededValue"/> can be paid without going below zero.</summary>
    public bool CanUse(float neededValue) => pickedUpObjects - neededValue >= 0;

    public virtual void IncPickedUpObjects(float value) => pickedUpObjects += value;

    /// <summary>Pays without checking; every caller checks with <see cref="CanUse"/> first.</summary>
    public virtual void DecPickedUpObjects(float value) => pickedUpObjects -= value;

    public virtual void OnAreaEnter(AreaContact contact) => IncPickedUpObjects(1);

    public virtual void NotifyAboutLack() { }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
