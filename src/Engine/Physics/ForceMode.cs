namespace Redline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its relatives read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the fixed step: changes the velocity by F·dt/m.</summary>
    Force,

    /// <summary>An impulse in newton-seconds: changes the velocity by J/m at once.</summary>
    Impulse,

    /// <summary>A velocity change in metres per second, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration in metres per second squared, acting over the fixed step, whatever the mass.</summary>
    Acceleration,
}
