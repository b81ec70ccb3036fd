using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The knock the car makes when its body touches another collider.</summary>
public sealed partial class CarController
{
    /// <summary>From this relative speed on, a knock plays at full volume.</summary>
    private const float HardKnockSpeed = 5f;

    /// <summary>The impact sound's volume for the hardest knocks.</summary>
    public float impactVolumeMax = 0.3f;

    /// <summary>
    /// How loud a knock at <paramref name="speed"/> plays: rising with the speed, twice as steeply against a car as
    /// against anything else, and <paramref name="loudest"/> for any hit at <see cref="HardKnockSpeed"/> or more,
    /// a head-on crash into a wall included.
    /// </summary>
    public static float KnockVolume(bool againstCar, float speed, float loudest)
    {
        if (speed >= HardKnockSpeed)
        {
            return loudest;
        }

        return loudest * speed * (againstCar ? 0.2f : 0.1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (obj_CarImpact_Sound is not { } sound)
        {
            return;
        }

        var speed = collision.RelativeVelocity.Length();
        sound.Volume = KnockVolume(collision.SceneObject.Tag == Game_Manager.CarTag, speed, impactVolumeMax);
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }
}
