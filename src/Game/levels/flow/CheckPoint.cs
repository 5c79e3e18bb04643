using System.Numerics;

namespace SavePointSystem;

/// <summary>A save point that is also where a restart from the dead panel brings the hero back.</summary>
public sealed class CheckPoint : SavePoint
{
    public static event Action<Vector2> OnCheckPointReached;

    public override void ActivatePoint()
    {
        base.ActivatePoint();
        OnCheckPointReached?.Invoke(SceneObject.Position);
    }
}
