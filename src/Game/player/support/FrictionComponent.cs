/*
 * Assigns one of two materials to a body chosen at creation; both switches do nothing while there
 * is no body.
 */
using Platform.Physics;
using Platform.Scenes;

namespace PlayerSystem;

/// <summary>Switches a body between full friction (standing, striking) and its normal material (moving).</summary>
public sealed class FrictionComponent : Component
{
    public FrictionMaterial full;
    public FrictionMaterial origin;
    public PhysicsBody rigidbody;

    public PhysicsBody Body => rigidbody;

    protected override void OnCreated()
    {
        // A body assigned beforehand is kept; only an empty field is filled from this object, and
        // Insist then receives the result.
        if (rigidbody != null) return;
        rigidbody = GetComponent<PhysicsBody>();
        Insist.Set(this, rigidbody, nameof(rigidbody), $"'{Name}' has no body either");
    }

    public void SetFull()
    {
        if (rigidbody != null) rigidbody.Material = full;
    }

    public void SetOrigin()
    {
        if (rigidbody != null) rigidbody.Material = origin;
    }
}
