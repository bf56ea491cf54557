using System.Numerics;

namespace Wavelark.Engine.Physics;

/// <summary>What a collision-enter call receives: the other shape, and this object's own shape that was touched.</summary>
public sealed record Collision2D(Collider2D Collider, Collider2D OtherCollider, Vector2 RelativeVelocity)
{
    /// <summary>Tag of the object that was hit.</summary>
    public string Tag => Collider.GameObject.Tag;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
