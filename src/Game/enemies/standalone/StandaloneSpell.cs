using System.Numerics;
using Platform.Core;
using Platform.Drawing;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// What the wizards' spells share: a life that starts at each cast and ends after
/// <see cref="liveTime"/> or on the first thing the spell is spent on. Its end waits for no frame:
/// from then on it strikes nothing. A spell cast through a <see cref="SpellPool"/> goes back there
/// to wait for the next cast; any other is removed.
/// </summary>
public abstract class StandaloneSpell : Component
{
    [Platform.Data.Positive] public float liveTime = 4f;

    protected float born;
    protected bool spent;
    private SpellPool pool;
    private ObjectTemplate template;
    private SpriteRenderer look;

    public bool IsSpent => spent;

    protected override void OnCreated() => look = GetComponent<SpriteRenderer>();

    protected override void OnEnabled()
    {
        born = GameClock.Time;
        spent = false;
        OnCast();
    }

    /// <summary>Each cast starts here, the first one and every one after it.</summary>
    protected abstract void OnCast();

    protected override void OnFrame()
    {
        if (spent) return;
        if (GameClock.Time >= born + liveTime)
        {
            End();
            return;
        }
        Fly();
    }

    /// <summary>The spell's own doing each frame of its life.</summary>
    protected abstract void Fly();

    /// <summary>Ends the spell now, striking nothing.</summary>
    public void Spend() => End();

    protected void End()
    {
        if (spent) return;
        spent = true;
        if (pool == null)
        {
            SceneObject.Scene.Destroy(SceneObject);
            return;
        }
        Enabled = false;
        if (look != null) look.Enabled = false;
        pool.Keep(this, template);
    }

    internal void KeepFor(SpellPool owner, ObjectTemplate from)
    {
        pool = owner;
        template = from;
    }

    internal void Wake(Vector2 at, float rotation)
    {
        SceneObject.Position = at;
        SceneObject.LocalRotation = rotation;
        if (look != null) look.Enabled = true;
        Enabled = true;
    }
}
