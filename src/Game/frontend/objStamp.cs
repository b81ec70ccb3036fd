using System.Collections;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// A stamp: the element appears at a large scale, with its impact sound, and shrinks in a straight line to its
/// resting scale at <see cref="speed"/> scale units per second. <see cref="b_AnimationEnded"/> is set once it has
/// landed and stays set.
/// </summary>
public sealed class objStamp : Behaviour
{
    private const float WaitBefore = 0.25f;
    private const float WaitAfter = 1f;

    public float speed = 0.5f;
    public Vector3 startScale;
    public Vector2 startScaleMovement = new(5f, 5f);
    public AudioSource? _Source;
    public AudioClip? a_Boom;
    public bool b_WaitBeforMoving;
    public bool b_AnimationEnded;
    public float t;

    public void AP_LogoAnimation()
    {
        startScale = Transform.LocalScale;
        StartRoutine(AP_I_LogoAnimation());
    }

    public bool TOV_CheckIfAnimationEnded() => b_AnimationEnded;

    private IEnumerator AP_I_LogoAnimation()
    {
        if (b_WaitBeforMoving)
        {
            yield return Wait.Seconds(WaitBefore);
        }

        Transform.LocalScale = new Vector3(startScaleMovement.X, startScaleMovement.Y, 1f);
        if (GetComponent<Image>() is { } image)
        {
            image.Enabled = true;
        }

        t = 0f;
        if (a_Boom is not null && _Source is not null)
        {
            _Source.PlayOneShot(a_Boom);
        }

        while (Transform.LocalScale != startScale)
        {
            Transform.LocalScale = VectorUtil.MoveTowards(Transform.LocalScale, startScale, speed * Time.DeltaTime);
            if (Transform.LocalScale != startScale)
            {
                yield return null;
            }
        }

        if (b_WaitBeforMoving)
        {
            yield return Wait.Seconds(WaitAfter);
            b_AnimationEnded = true;
            yield return null;
        }
        else
        {
            b_AnimationEnded = true;
        }
    }
}
