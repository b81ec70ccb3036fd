/*
 * Drives the tyre smoke and skid trails of one car from its driver's sliding state. Awake gives
 * each rear wheel a smoke emitter that stays with the car, switched off at first. Update compares
 * the sliding state with the marks array: it starts a trail when a slide begins, and on its end
 * detaches the trail and leaves it to a routine that destroys it later.
 */
using System.Collections;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>
/// While its car slides, lays a skid trail under each rear wheel and blows tyre smoke. When the slide ends
/// the trails are let go: they stay on the road where they were laid and fade, and their objects are
/// removed once the marks are gone.
/// </summary>
internal sealed class SkidMarks : Behaviour
{
    private const float MarkLifetime = 8f;
    private static readonly Vector3[] RearWheels = [new(-0.98f, 0.02f, -1.38f), new(0.98f, 0.02f, -1.38f)];

    /// <summary>
    /// A null entry means that wheel is laying no trail. This array and the smoke array are indexed
    /// like RearWheels, so another wheel needs room in both.
    /// </summary>
    private readonly SceneObject?[] marks = new SceneObject?[2];
    private readonly ParticleSystem[] smoke = new ParticleSystem[2];
    private ScriptedDriver driver = null!;

    protected override void Awake()
    {
        // The driver must sit on the same object; Update reads it without a null check.
        driver = GetComponent<ScriptedDriver>()!;
        for (var i = 0; i < RearWheels.Length; i++)
        {
            var puffs = new SceneObject("TyreSmoke", Transform);
            puffs.Transform.LocalPosition = RearWheels[i] + new Vector3(0f, 0.35f, -0.2f);
            var system = puffs.AddComponent<ParticleSystem>();
            system.EmissionRate = 0f;
            system.Lifetime = 1.5f;
            system.StartSize = 0.7f;
            system.EndSize = 2.3f;
            system.StartColor = ShowcasePalette.Smoke;
            system.EndColor = ShowcasePalette.Smoke.WithAlpha(0f);
            system.Direction = new Vector3(0f, 0.6f, -1f);
            system.StartSpeed = 1.2f;
            system.VelocitySpread = 0.9f;
            system.Gravity = new Vector3(0f, 0.9f, 0f);
            system.Drag = 0.6f;
            system.MaxParticles = 120;
            smoke[i] = system;
        }
    }

    protected override void Update()
    {
        var sliding = driver.IsSliding;
        for (var i = 0; i < RearWheels.Length; i++)
        {
            // Only the rate changes, so puffs already in the air live out their 1.5 seconds. At 14
            // per second about 21 are alive per wheel, well below the limit of 120.
            smoke[i].EmissionRate = sliding ? 14f : 0f;
            if (sliding && marks[i] is null)
            {
                marks[i] = LayMark(RearWheels[i]);
            }
            else if (!sliding && marks[i] is { } mark)
            {
                // Detaching stops the trail from following the car. Clearing the slot afterwards
                // makes the next slide start a new object instead of stretching this trail across
                // the gap.
                mark.Transform.SetParent(null);
                StartRoutine(RemoveWhenFaded(mark));
                marks[i] = null;
            }
        }
    }

    private SceneObject LayMark(Vector3 wheel)
    {
        var mark = new SceneObject("SkidMark", Transform);
        mark.Transform.LocalPosition = wheel;
        var trail = mark.AddComponent<TrailRenderer>();
        trail.Width = 0.34f;
        trail.Lifetime = MarkLifetime;
        trail.FadeTime = 2.5f;
        trail.Color = ShowcasePalette.SkidMark;
        trail.MinVertexDistance = 0.35f;
        return mark;
    }

    private static IEnumerator RemoveWhenFaded(SceneObject mark)
    {
        // Matches the trail's own lifetime, counted from release, so even the last piece laid has
        // run out before the object goes.
        yield return Wait.Seconds(MarkLifetime);
        SceneObject.Destroy(mark);
    }
}
