using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The car's physics step, run once per fixed step.</summary>
public sealed partial class CarController
{
    private const string WallTag = SceneTags.Wall;

    /// <summary>
    /// A finished car drives on at no more than this speed (a racing car does about 4), so it neither stops in the
    /// way of the cars still racing nor holds them up for long.
    /// </summary>
    public const float FinishedPace = 1.5f;

    /// <summary>Seconds at a standstill before the car is put back on the track.</summary>
    private const float StuckDelay = 2f;

    private enum SteeringAction
    {
        Keep,
        Left,
        Right,
        Neutral,
    }

    /// <summary>The body, inside the step, which runs only once the body has been taken at start.</summary>
    private Rigidbody Body => rb!;

    /// <summary>What this step takes from the player: the devices, or the replay being played.</summary>
    private CarInputSample stepInput;

    /// <summary>Set by a replay being played: the player's input for the coming step, in place of the devices.</summary>
    public CarInputSample? PlaybackInput { get; set; }

    /// <summary>What the last step took from the player (nothing for a computer-driven car), for a replay being recorded.</summary>
    public CarInputSample LastInput => stepInput;

    /// <summary>The top speed with every offset added.</summary>
    private float TopSpeed => MaxSpeed + randomSpeedOffset + offsetSpeedDifficultyManager + offsetSpeedForMobile;

    protected override void FixedUpdate()
    {
        if (!b_UseSlidingSystem)
        {
            TOV_carV1();
        }
    }

    /// <summary>
    /// The physics step: inputs into throttle and steering, one spring-and-damper ray per wheel, drag along the car's
    /// own axes, the drive force, the steering rotation, body roll, wheel visuals, engine pitch, top speed and the
    /// stuck timer.
    /// </summary>
    public void TOV_carV1()
    {
        // The body is taken at start; before that there is nothing to move.
        if (rb is null)
        {
            return;
        }

        var h = Time.DeltaTime;
        if (b_Pause)
        {
            HoldWhenSlow(h);
            return;
        }

        TakeInput();
        CheckRespawnRequest();
        UpdateThrottle(h);
        ApplySteering(h, b_AutoAcceleration ? DriverSteering() : PlayerSteering());
        RollBody(h);
        var localVelocity = Suspension(h);
        CheckLanding(localVelocity);
        if (NumberOfWheelThatTouchGround < 2)
        {
            WhileAirborne(h);
        }
        else
        {
            WhileGrounded(h, localVelocity);
        }

        var reverseFactor = UpdateDirection(h, localVelocity);
        RotateBody(h, localVelocity, reverseFactor);
        LimitSpeed();
        HoldWhenSlow(h);
        UpdateStuckTimer(h);
    }

    /// <summary>
    /// A computer-driven car (a finished car too, driven on by its computer driver) takes nothing from the player. A
    /// replayed car takes the recorded touch buttons too, which the rest of the step reads where the driver's would be.
    /// </summary>
    private void TakeInput()
    {
        if (b_AutoAcceleration)
        {
            stepInput = default;
            return;
        }

        if (PlaybackInput is { } played)
        {
            stepInput = played;
            b_btn_Left = played.Has(CarInputButtons.TouchLeft);
            b_btn_Right = played.Has(CarInputButtons.TouchRight);
            b_btn_Acce = played.Has(CarInputButtons.TouchAccelerate);
            b_btn_Break = played.Has(CarInputButtons.TouchBrake);
            b_RespawnMobile = played.Has(CarInputButtons.TouchRespawn);
            return;
        }

        stepInput = CarInputSample.Read(this);
    }

    private void CheckRespawnRequest()
    {
        var requested = stepInput.Has(CarInputButtons.RespawnKey) || b_RespawnMobile || stepInput.Has(CarInputButtons.RespawnPadButton);
        if (requested && !raceIsFinished && !b_CountdownActivate && !b_CarIsRespawning && !b_AutoAcceleration)
        {
            b_RespawnMobile = false;
            RespawnTheCar();
        }
    }

    private void UpdateThrottle(float h)
    {
        var human = !b_AutoAcceleration;
        var separateAxes = stepInput.Has(CarInputButtons.SeparateThrottleAxes);
        if (b_btn_Acce || (human && (ThrottleAxisAccelerates(separateAxes) || stepInput.Has(CarInputButtons.UpKey))))
        {
            Input_Acceleration = MathUtil.MoveTowards(Input_Acceleration, 1f, 8f * h);
            if (separateAxes)
            {
                b_CarMoveForward = true;
            }

            b_CarAccelerate = true;
        }
        else if (b_btn_Break || (human && (ThrottleAxisBrakes(separateAxes) || stepInput.Has(CarInputButtons.DownKey))))
        {
            Input_Acceleration = MathUtil.MoveTowards(Input_Acceleration, -1f, 4f * h);
            if (separateAxes)
            {
                b_CarMoveForward = false;
            }

            b_CarAccelerate = true;
        }
        else
        {
            Input_Acceleration = MathUtil.MoveTowards(Input_Acceleration, 0f, 4f * h);
            b_CarAccelerate = false;
        }
    }

    /// <summary>A trigger on its own axis accelerates only when fully pressed; a shared stick accelerates when pushed up past half.</summary>
    private bool ThrottleAxisAccelerates(bool separateAxes) =>
        separateAxes ? stepInput.AcceleratorAxis == 1f : stepInput.AcceleratorAxis < -0.5f;

    private bool ThrottleAxisBrakes(bool separateAxes) =>
        separateAxes ? stepInput.BrakeAxis > 0f : stepInput.AcceleratorAxis > 0.5f;

    private SteeringAction PlayerSteering()
    {
        var separateAxes = stepInput.Has(CarInputButtons.SeparateSteeringAxes);
        var leftAxis = stepInput.LeftAxis;
        var rightAxis = separateAxes ? stepInput.RightAxis : leftAxis;
        var leftKey = stepInput.Has(CarInputButtons.LeftKey);
        var rightKey = stepInput.Has(CarInputButtons.RightKey);
        var leftWanted = b_btn_Left || (separateAxes ? leftAxis >= 0.4f : leftAxis <= -0.4f) || leftKey;
        var rightWanted = b_btn_Right || rightAxis >= 0.4f || rightKey;

        // A side is taken only when the other side is not already being steered, so a direct switch passes through neutral.
        if (leftWanted && turnDirection != 1)
        {
            return SteeringAction.Left;
        }

        if (rightWanted && turnDirection != -1)
        {
            return SteeringAction.Right;
        }

        var axesAtRest = separateAxes ? leftAxis == 0f && rightAxis == 0f : leftAxis == 0f;
        return (!b_btn_Left && !b_btn_Right) || axesAtRest || (!leftKey && !rightKey) ? SteeringAction.Neutral : SteeringAction.Keep;
    }

    private SteeringAction DriverSteering() =>
        b_btn_Left ? SteeringAction.Left : b_btn_Right ? SteeringAction.Right : SteeringAction.Neutral;

    private void ApplySteering(float h, SteeringAction action)
    {
        switch (action)
        {
            case SteeringAction.Left:
                SteerToward(h, -1f);
                turnDirection = -1;
                break;
            case SteeringAction.Right:
                SteerToward(h, 1f);
                turnDirection = 1;
                break;
            case SteeringAction.Neutral:
                btn_Rotation = MathUtil.MoveTowards(btn_Rotation, 0f, 5f * h);
                ReachMaxRotation = MathUtil.MoveTowards(ReachMaxRotation, 0f, 5f * h);
                turnDirection = 0;
                break;
            case SteeringAction.Keep:
                break;
        }
    }

    private void SteerToward(float h, float side)
    {
        ReachMaxRotation = MathUtil.MoveTowards(ReachMaxRotation, 1f, h * (CarRotationSpeed + offsetRotationForMobile));
        btn_Rotation = MathUtil.MoveTowards(btn_Rotation, side, 6f * h * curveRotation.Evaluate(ReachMaxRotation));
    }

    /// <summary>Leans the visible body out of the turn; the physics body itself is not rolled.</summary>
    private void RollBody(float h)
    {
        var human = !b_AutoAcceleration;
        var leans = Body.Velocity.Length() > 0.2f && (human || (carAI is not null && MathF.Abs(carAI.angle) > 10f));
        var lean = human ? BodyRotationValue : BodyRotationValue + 2f;
        var target = !leans ? 0f : turnDirection == 1 ? -lean : turnDirection == -1 ? lean : 0f;
        if (!onlineNoFakeRotation)
        {
            tmpFakeBodyRotation = MathUtil.MoveTowards(tmpFakeBodyRotation, target, (human ? 100f : 10f) * h);
        }

        if (Grp_BodyPlusBlobShadow is { } body)
        {
            var angles = Rotation.ToEuler(body.LocalRotation);
            body.LocalRotation = Rotation.Euler(angles.X, angles.Y, tmpFakeBodyRotation);
        }
    }

    /// <summary>Casts one ray per wheel, pushes the body up where they hit and places the wheels; returns the body's velocity in its own frame.</summary>
    private Vector3 Suspension(float h)
    {
        NumberOfWheelThatTouchGround = 0;
        StopAcceleration = false;
        var velocity = Body.Velocity;
        var speed = velocity.Length();
        var localVelocity = Transform.InverseTransformDirection(velocity);
        var count = Math.Min(RayCastWheels.Count, WheelCount);
        for (var i = 0; i < count; i++)
        {
            var point = RayCastWheels[i];

            // A wheel point switched off (while respawning) finds no ground.
            if (!point.SceneObject.ActiveInHierarchy || !Physics.Raycast(point.Position, -point.Up, out var hit, dis, myLayerMask))
            {
                RelaxWheel(i, h);
                continue;
            }

            previous_Length2[i] = current_Length2[i];
            current_Length2[i] = restLength - hit.Distance;
            springVelocity2[i] = (current_Length2[i] - previous_Length2[i]) / h;
            springforce2[i] = springConstant * current_Length2[i];
            damperForce2[i] = damperConstant * springVelocity2[i];
            BlendSuspensionDirection(h, speed);
            var direction = (point.Up * Slide_01) + (Vector3.UnitY * Slide_02);
            Body.AddForceAtPosition(direction * (springforce2[i] + damperForce2[i]), point.Position);
            if (hit.Collider.Tag == WallTag)
            {
                StopAcceleration = true;
                break;
            }

            PlaceWheel(i, hit, h);
            NumberOfWheelThatTouchGround++;
        }

        return localVelocity;
    }

    /// <summary>
    /// Moves the suspension between the car's own up axis (while it moves or has throttle) and world up (while it stands),
    /// so a car standing on a slope is held along world up and does not creep downhill.
    /// </summary>
    private void BlendSuspensionDirection(float h, float speed)
    {
        if (speed >= 2f || Input_Acceleration != 0f)
        {
            Slide_03 = MathUtil.MoveTowards(Slide_03, 1f, h);
            var rate = 0.5f * h * curve_01.Evaluate(Slide_03);
            Slide_01 = MathUtil.MoveTowards(Slide_01, 1f, rate);
            Slide_02 = MathUtil.MoveTowards(Slide_02, 0f, rate);
        }
        else if (speed >= 0.5f)
        {
            var k = (GroundSlopeAngle() - 90f) / 90f;
            Slide_01 = MathUtil.MoveTowards(Slide_01, 1f - k, 0.1f * h);
            Slide_02 = MathUtil.MoveTowards(Slide_02, k, 0.1f * h);
            Slide_03 = 0f;
        }
        else
        {
            Slide_03 = MathUtil.MoveTowards(Slide_03, 1f, h);
            var rate = 0.1f * h * curve_01.Evaluate(Slide_03);
            Slide_01 = MathUtil.MoveTowards(Slide_01, 0f, rate);
            Slide_02 = MathUtil.MoveTowards(Slide_02, 1f, rate);
        }
    }

    /// <summary>The angle between world up projected onto the ground below the body and world down: 0 on exactly level ground, 90 plus the slope otherwise.</summary>
    private float GroundSlopeAngle()
    {
        if (!Physics.Raycast(Transform.Position, -Transform.Up, out var ground, 10f, myLayerMask))
        {
            return 0f;
        }

        var normal = ground.Normal;
        var alongSurface = Vector3.UnitY - (normal * Vector3.Dot(normal, Vector3.UnitY));
        return alongSurface.LengthSquared() == 0f ? 0f : VectorUtil.Angle(Vector3.Normalize(alongSurface), -Vector3.UnitY);
    }

    private void PlaceWheel(int i, in RaycastHit hit, float h)
    {
        if (i >= Wheel_X_Rotate.Count)
        {
            return;
        }

        var pivot = Wheel_X_Rotate[i];
        if (hit.Distance <= 0.1f)
        {
            pivot.LocalPosition = Vector3.Zero;
            return;
        }

        // The pivot goes to the hit's height, never above its mount, then eases back toward its rest height. The
        // height it takes is worked out first, so the pivot and its wheel move once a step rather than three times.
        var offset = i < 2 ? offsetWheelFront : offsetWheelRear;
        var position = pivot.Position;
        var atHit = new Vector3(position.X, hit.Point.Y - 0.03f + offset, position.Z);
        var height = pivot.LocalPositionFor(atHit).Y;
        height = height > 0f ? 0f : height;
        var rest = Wheel_X_RefLocalPosition[i];
        pivot.LocalPosition = new Vector3(0f, height <= rest ? MathUtil.MoveTowards(height, rest, h) : height, 0f);
    }

    private void RelaxWheel(int i, float h)
    {
        if (i < Wheel_X_Rotate.Count)
        {
            var pivot = Wheel_X_Rotate[i];
            pivot.LocalPosition = new Vector3(0f, MathUtil.MoveTowards(pivot.LocalPosition.Y, Wheel_X_RefLocalPosition[i], h), 0f);
        }
    }

    private void CheckLanding(Vector3 localVelocity)
    {
        if (b_allowRandomCarValue && localVelocity.Y < -0.2f && NumberOfWheelThatTouchGround > 2
            && Physics.Raycast(Transform.Position, -Vector3.UnitY, 0.3f, myLayerMask))
        {
            StartLandingWait();
        }
    }

    private void WhileAirborne(float h)
    {
        if (audio_ is { } engine)
        {
            engine.Pitch = MathUtil.MoveTowards(engine.Pitch, 0.5f, h);
        }

        if (Once && objSkid_Sound is { } skid)
        {
            skid.Mute = true;
            Once = false;
        }
    }

    private void WhileGrounded(float h, Vector3 localVelocity)
    {
        var drag = -localVelocity;
        Body.AddRelativeForce(new Vector3(drag.X * CoeffZ, drag.Y, drag.Z * Coeff) * BrakeForce);
        if (Input_Acceleration < 0f)
        {
            tmpmulti = MathUtil.Lerp(tmpmulti, 0.25f, 4f * h);
        }
        else if (Input_Acceleration > 0f)
        {
            tmpmulti = MathUtil.Lerp(tmpmulti, 1f, 4f * h);
        }

        Drive(h);
        Body.AddTorque(-Body.AngularVelocity * BrakeForce * 0.01f);
        LockFrontWheels(h, localVelocity.Z);
        TurnFrontWheels(h);
        Speed = Body.Velocity.Length();
        UpdateEnginePitch(h);
    }

    private void Drive(float h)
    {
        var human = !b_AutoAcceleration;
        var requested = b_btn_Acce || b_btn_Break
            || (human && (MathF.Abs(stepInput.AcceleratorAxis) > 0.5f || MathF.Abs(stepInput.BrakeAxis) > 0.5f
                || (stepInput.Has(CarInputButtons.UpKey) && !b_AccelerationImpact) || stepInput.Has(CarInputButtons.DownKey)));
        if (!requested)
        {
            ReachMaxRotationAcc = 0f;
            return;
        }

        if (StopAcceleration)
        {
            return;
        }

        ReachMaxRotationAcc = MathUtil.MoveTowards(ReachMaxRotationAcc, 1f, 2f * h);
        if (b_CountdownActivate || (raceIsFinished && Body.Velocity.Length() >= FinishedPace))
        {
            return;
        }

        if (!human && b_MaxAccelerationAfterCountdown)
        {
            // A computer driver leaves the grid at full power.
            b_MaxAccelerationAfterCountdown = false;
            Input_Acceleration = 1f;
            tmpmulti = 1f;
            CoeffZ = refCoeffZ_Max;
            ReachMaxRotationAcc = 1f;
        }

        var push = Transform.Forward * (tmpmulti * Force * curveAcceleration.Evaluate(ReachMaxRotationAcc) * Input_Acceleration);
        Body.AddForceAtPosition(push, t_ApplyForce?.Position ?? Transform.Position);
    }

    /// <summary>At full lock the car loses side grip and slides; the skid sound plays while a human car slides at speed.</summary>
    private void LockFrontWheels(float h, float forwardSpeed)
    {
        var lockAngle = tmpAngle[0];
        bool fullLock;
        if (btn_Rotation == 1f)
        {
            lockAngle = MathUtil.MoveTowards(lockAngle, 20f, 100f * h);
            fullLock = lockAngle == 20f;
        }
        else if (btn_Rotation == -1f)
        {
            lockAngle = MathUtil.MoveTowards(lockAngle, -20f, 70f * h);
            fullLock = lockAngle == -20f;
        }
        else
        {
            lockAngle = MathUtil.MoveTowards(lockAngle, 0f, 100f * h);
            fullLock = false;
            CoeffZ = MathUtil.MoveTowards(CoeffZ, refCoeffZ_Max, 10f * h);
            if (Once && objSkid_Sound is { } skid && MathF.Abs(forwardSpeed) > 0.4f)
            {
                skid.Mute = true;
                Once = false;
            }
        }

        tmpAngle[0] = lockAngle;
        if (!fullLock)
        {
            return;
        }

        CoeffZ = MathUtil.MoveTowards(CoeffZ, refCoeffZ_Min, 40f * h);
        if (!b_AutoAcceleration && objSkid_Sound is { } skidSound)
        {
            if (!Once && MathF.Abs(forwardSpeed) > 0.4f)
            {
                skidSound.Mute = false;
                Once = true;
            }
            else if (Once && MathF.Abs(forwardSpeed) <= 0.4f)
            {
                skidSound.Mute = true;
                Once = false;
            }
        }
    }

    private void TurnFrontWheels(float h)
    {
        var target = btn_Rotation > 0f ? 20f : btn_Rotation < 0f ? -20f : 0f;
        tmpAngle[1] = MathUtil.MoveTowards(tmpAngle[1], target, 100f * h);
        var steer = Rotation.Euler(0f, tmpAngle[1], 0f);
        for (var i = 0; i < 2 && i < Wheel_X_Rotate.Count; i++)
        {
            Wheel_X_Rotate[i].LocalRotation = steer;
        }
    }

    private void UpdateEnginePitch(float h)
    {
        if (audio_ is not { } engine)
        {
            return;
        }

        var topSpeed = TopSpeed;
        var target = !b_CountdownActivate
            ? (Speed * MaxAudioPitch / topSpeed) + 0.5f
            : Input_Acceleration >= 0f ? (Input_Acceleration * MaxAudioPitch * MaxSpeed / topSpeed) + 0.5f : 0.5f;
        engine.Pitch = MathUtil.MoveTowards(engine.Pitch, target * EngineVoicing.PitchScale(playerNumber), h);
    }

    /// <summary>Decides whether the steering is reversed, moves the centre of mass and spins the wheels; returns the reverse factor of the yaw rate.</summary>
    private float UpdateDirection(float h, Vector3 localVelocity)
    {
        float reverseFactor;
        var movingForward = Input_Acceleration > 0f
            || (Input_Acceleration == 0f && VectorUtil.Angle(Body.Velocity, Transform.Forward) < 90f);
        if (movingForward)
        {
            DirBackward_ = MathUtil.MoveTowards(DirBackward_, 1f, 7f * h);
            reverseFactor = 1f;
        }
        else
        {
            DirBackward_ = MathUtil.MoveTowards(DirBackward_, -1f, 3f * h);
            reverseFactor = MathUtil.Lerp(1f, 7f, 4f * h);
        }

        if (MathF.Abs(localVelocity.Z) < 0.4f)
        {
            SetCentreOfMass(new Vector3(com.X, com.Y, 0f));
            tmprotate = MathUtil.MoveTowards(tmprotate, 0f, 4f * h);
        }
        else
        {
            SetCentreOfMass(com);
            tmprotate = MathUtil.MoveTowards(tmprotate, 1f, 4f * h);
            SpinWheels(1000f * h * localVelocity.Z);
        }

        return reverseFactor;
    }

    private void SetCentreOfMass(Vector3 centre)
    {
        // Setting it recomputes the body's inertia, so only a change is passed on.
        if (Body.CenterOfMass != centre)
        {
            Body.CenterOfMass = centre;
        }
    }

    /// <summary>Meshes 1 and 3 sit on the right, turned half round, so they spin the other way about their own right axis.</summary>
    private void SpinWheels(float degrees)
    {
        var count = Math.Min(Wheel_Z_Rotate.Count, WheelCount);
        for (var i = 0; i < count; i++)
        {
            var signed = i % 2 == 0 ? degrees : -degrees;
            Wheel_Z_Rotate[i].RotateLocal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, signed * MathUtil.Deg2Rad));
        }
    }

    /// <summary>Turns the body directly about its up axis: the steering of this arcade model.</summary>
    private void RotateBody(float h, Vector3 localVelocity, float reverseFactor)
    {
        var air = NumberOfWheelThatTouchGround >= 1 || !b_AutoAcceleration ? 1f : 0.7f;
        if (MathF.Abs(localVelocity.Z) > 0.1f && !b_CountdownActivate)
        {
            var yaw = eulerAngleVelocity * (reverseFactor * tmprotate * h * btn_Rotation * DirBackward_ * air);
            Body.MoveRotation(Body.Rotation * Rotation.Euler(yaw));
        }

        Body.MoveRotation(Body.Rotation * Rotation.Euler(eulerAngleVelocity * offsetRotationWall));
    }

    private void LimitSpeed()
    {
        var velocity = Body.Velocity;
        var topSpeed = TopSpeed;
        if (velocity.Length() > topSpeed)
        {
            Body.Velocity = Vector3.Normalize(velocity) * topSpeed;
        }
    }

    /// <summary>A slow car without throttle or brake gets strong side grip, which holds it still.</summary>
    private void HoldWhenSlow(float h)
    {
        if (!b_CarAccelerate && Body.Velocity.Length() < 0.5f)
        {
            CoeffZ = MathUtil.MoveTowards(CoeffZ, CoeffZWhenCarIsSlow, 40f * h);
        }
    }

    private void UpdateStuckTimer(float h)
    {
        if (b_CountdownActivate)
        {
            return;
        }

        // A car being put back stands still by design. Counted, that standing ran the stuck delay out in the very
        // step the car came back (a respawn lasts about as long) and sent it round again, and again.
        if (b_CarIsRespawning)
        {
            timerBeforeRespawn = 0f;
            return;
        }

        var slow = Body.Velocity.Length() < 0.1f;
        var stuck = b_AutoAcceleration ? slow : slow && NumberOfWheelThatTouchGround == 0;
        if (stuck && timerBeforeRespawn < StuckDelay)
        {
            timerBeforeRespawn = MathUtil.MoveTowards(timerBeforeRespawn, StuckDelay, h);
            if (timerBeforeRespawn == StuckDelay)
            {
                RespawnTheCar();
            }
        }
        else
        {
            timerBeforeRespawn = 0f;
        }
    }
}
