using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>The lesser wizard: while the player keeps his distance it throws a lightning spear every so often.</summary>
public sealed class LiteWizardCintrolle : Component
{
    /// <summary>Closer than this, horizontally, it holds its spears.</summary>
    public const float HoldDistance = 5f;
    /// <summary>A spear appears this high above the wizard, a little before it, turned upright.</summary>
    public const float SpearHeight = 1f, SpearRotation = 90f;

    [Platform.Data.Range(0.1f, 60)] public float castTimeOne = 2f;
    public float castTime;
    public ObjectTemplate spear;
    public SceneObject player;

    public int Casts { get; private set; }

    protected override void OnFirstFrame() => SpellPool.Of(SceneObject.Scene).Prepare(spear, castTimeOne);

    protected override void OnFrame()
    {
        if (player == null || player.IsDestroyed) player = PlayerManager.Current(SceneObject.Scene)?.player ?? PlayerFinder.Find(SceneObject.Scene);
        if (player == null || MathF.Abs(player.Position.X - SceneObject.Position.X) <= HoldDistance) return;
        castTime -= GameClock.DeltaTime;
        if (castTime > 0f) return;
        castTime = castTimeOne;
        if (spear == null) return;
        SpellPool.Of(SceneObject.Scene).Cast(spear, SceneObject.Position + new Vector2(0f, SpearHeight), SpearRotation);
        Casts++;
    }
}
