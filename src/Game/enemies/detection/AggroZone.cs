using System.Reflection;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>A trigger area that wakes the enemy two levels up when the hero walks in.</summary>
public sealed class AggroZone : Component, ITriggerAreaListener
{
    public const string Message = "EnteredAggroZone";

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherTag != PlayerFinder.PlayerTag) return;
        var root = SceneObject.Parent?.Parent;
        if (root != null) SendMessage(root, Message);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }

    /// <summary>Calls the parameterless method of that name on every component of the object that has one.</summary>
    public static void SendMessage(SceneObject target, string method)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var m = comps[i].GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            m?.Invoke(comps[i], null);
        }
    }
}
