using System.Collections;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The car's creation and start, the engine fade-in, pause, the speed readouts and the landing routine.</summary>
public sealed partial class CarController
{
    private const string MenuCameraTag = SceneTags.MenuCamera;

    /// <summary>The engine sound fades in at this much volume per second.</summary>
    private const float FadeInRate = 0.2f;

    /// <summary>A computer car's engine plays at this share of its volume, so the player's own car is the loudest.</summary>
    public float computerEngineShare = 0.55f;

    /// <summary>The clock of the respawn and landing waits (shared by both routines).</summary>
    public float t;

    // The landing wait's and the respawn's bodies and handles, made when the car is created so that none of its races allocates.
    private LandingWait landingWait = null!;
    private Routine landingRoutine = null!;

    /// <summary>The scene's race manager, found when the car is created.</summary>
    public Game_Manager? gameManager;

    protected override void Awake()
    {
        landingWait = new LandingWait(this);
        landingRoutine = PrepareRoutine();
        respawn = new RespawnSteps(this);
        respawnRoutine = PrepareRoutine();
        var count = Math.Min(Wheel_X_Rotate.Count, WheelCount);
        for (var i = 0; i < count; i++)
        {
            Wheel_X_RefLocalPosition[i] = Wheel_X_Rotate[i].LocalPosition.Y;
        }

        // A car created while a countdown is planned waits on the grid for it.
        gameManager = SceneObject.Find(Game_Manager.ObjectName)?.GetComponent<Game_Manager>();
        if (gameManager is not null)
        {
            b_CountdownActivate = gameManager.b_UseCountdown;
        }
    }

    protected override void Start()
    {
        if (b_InitInputWhenGameStart)
        {
            UpdateCarInputs();
        }

        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.CenterOfMass = com;
        }

        if (audio_ is null || objSkid_Sound is null || obj_CarImpact_Sound is null)
        {
            return;
        }

        carAI = GetComponent<CarAI>() ?? carAI;
        if (carAI is { Enabled: true })
        {
            b_AutoAcceleration = true;
        }

        InitCarAudioSource();
        if (SceneObject.Find(SurfaceManager.ObjectName)?.GetComponent<SurfaceManager>() is { } surfaces)
        {
            gripSurface = surfaces.grip;
        }

        respawnManager = SceneObject.Find(respawnOrder.ObjectName)?.GetComponent<respawnOrder>();
        if (respawnManager is not null)
        {
            PrepareRespawnSmoke();
        }

        StartRoutine(TOV_I_audioFadeIn());
    }

    /// <summary>Unmutes the engine in a race (not on the menus' display stand); a computer car's engine is fully positional.</summary>
    public void InitCarAudioSource()
    {
        if (audio_ is null)
        {
            return;
        }

        if (SceneObject.FindWithTag(MenuCameraTag) is null)
        {
            audio_.Mute = false;
        }

        audio_.SpatialBlend = b_AutoAcceleration ? 1f : 0.25f;
    }

    private IEnumerator TOV_I_audioFadeIn()
    {
        var engine = audio_!;
        var target = engine.Volume * (b_AutoAcceleration ? computerEngineShare : 1f);
        engine.Volume = 0f;
        engine.Play(EngineVoicing.StartSeconds(playerNumber, engine.Clip?.Length ?? 0f));
        while (engine.Volume != target)
        {
            yield return null;
            if (!b_Pause)
            {
                engine.Volume = MathUtil.MoveTowards(engine.Volume, target, FadeInRate * Time.DeltaTime);
            }
        }
    }

    /// <summary>Freezes the car (body, velocity and sounds) or lets it go again with the velocity it had.</summary>
    public void Pause()
    {
        if (!b_Pause)
        {
            if (rb is not null)
            {
                tmpVelocity = rb.Velocity;
                rb.IsKinematic = true;
            }

            audio_?.Pause();
            objSkid_Sound?.Pause();
            obj_CarImpact_Sound?.Pause();
            b_Pause = true;
            return;
        }

        b_Pause = false;
        audio_?.UnPause();
        objSkid_Sound?.UnPause();
        obj_CarImpact_Sound?.UnPause();
        if (!b_CarIsRespawning && rb is not null)
        {
            rb.IsKinematic = false;
            rb.Velocity = tmpVelocity;
        }
    }

    /// <summary>The speed shown to the player: 5 distance units per second read as 220.</summary>
    public float TOV_KMH()
    {
        var speed = rb?.Velocity.Length() ?? 0f;
        return MathF.Max(MathF.Round(speed / 5f * 220f), 0f);
    }

    /// <summary>
    /// Once a player's car has finished, its computer driver takes it on round the track at the finished pace: the
    /// player's controls no longer count, and a car left where it crossed the line would stand in the way of the
    /// cars still racing.
    /// </summary>
    public void HandToTheDriverAfterTheFinish()
    {
        if (b_AutoAcceleration || carAI is null)
        {
            return;
        }

        carAI.Enabled = true;
        b_AutoAcceleration = true;
    }

    /// <summary>The body's velocity along the car's forward axis; negative while rolling backwards.</summary>
    public float _localVelovity() => rb is null ? 0f : Vector3.Dot(rb.Velocity, Transform.Forward);

    /// <summary>
    /// After a landing on three or more wheels a computer driver draws new random values; no new landing counts for a
    /// second. Cars land all through a race, so the wait and its routine are made once and run again each time.
    /// </summary>
    private void StartLandingWait()
    {
        landingWait.Reset();
        landingRoutine = StartRoutine(landingWait, landingRoutine);
    }
}
