using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The knock the car makes when its body touches another collider.</summary>
public sealed partial class CarController
{
    /// <summary>From this relative speed on, a knock against another car plays at full volume and one against anything else plays nothing here.</summary>
    private const float HardKnockSpeed = 5f;

    /// <summary>The impact sound's volume for the hardest knocks.</summary>
    public float impactVolumeMax = 0.3f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (obj_CarImpact_Sound is not { } sound)
        {
            return;
        }

        var speed = collision.RelativeVelocity.Length();
        float volume;
        if (collision.SceneObject.Tag == Game_Manager.CarTag)
        {
            volume = speed >= HardKnockSpeed ? impactVolumeMax : impactVolumeMax * speed * 0.2f;
        }
        else if (speed >= HardKnockSpeed)
        {
            return;
        }
        else
        {
            volume = impactVolumeMax * speed * 0.1f;
        }

        sound.Volume = volume;
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }
}
