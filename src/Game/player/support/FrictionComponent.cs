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
        if (rigidbody != null) return;
        rigidbody = GetComponent<PhysicsBody>();
        if (rigidbody == null) Platform.Core.Log.Error($"{Source}: {nameof(FrictionComponent)}.{nameof(rigidbody)} is not set and '{Name}' has no body");
    }

    public void SetFull()
    {
        if (rigidbody != null) rigidbody.Material = full;
    }

    public void SetOrigin()
    {
        if (rigidbody != null) rigidbody.Material = origin;
    }

    private string Source => string.IsNullOrEmpty(SceneObject.TemplateName) ? $"'{Name}'" : $"templates/{SceneObject.TemplateName}.json";
}
