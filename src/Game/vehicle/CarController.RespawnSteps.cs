using System.Collections;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;

namespace Redline.Game;

public sealed partial class CarController
{
    /// <summary>
    /// A respawn, step by step, so each car keeps one and rewinds it: it hides the car under a cloud, waits for its turn
    /// at the checkpoint, waits a second, eases the car there, waits for the spot to be free, gives its turn back and
    /// shows the car again (a human player's car then waits a second more before a new request is accepted). It runs
    /// after every fixed step; the waits and the easing stand still while the car is paused, on the car's shared
    /// clock <see cref="t"/>.
    /// </summary>
    private sealed class RespawnSteps(CarController car) : IEnumerator
    {
        private Stage stage;
        private SceneObject? checkpoint;
        private ParticleSystem? cloud;
        private Vector3 position;
        private Vector3 target;
        private Quaternion targetRotation;

        private enum Stage
        {
            Begin,
            WaitForTurn,
            FirstSecond,
            Easing,
            WaitForSpot,
            LastSecond,
        }

        public object? Current => Wait.FixedStep;

        public void Restart(SceneObject? checkpointToReach)
        {
            checkpoint = checkpointToReach;
            Reset();
        }

        public void Reset() => stage = Stage.Begin;

        public bool MoveNext()
        {
            switch (stage)
            {
                case Stage.Begin:
                    Begin();
                    return WaitForTurn();
                case Stage.WaitForTurn:
                    return WaitForTurn();
                case Stage.FirstSecond:
                    Tick();
                    return FirstSecond();
                case Stage.Easing:
                    Ease();
                    return Easing();
                case Stage.WaitForSpot:
                    return WaitForSpot();
                default:
                    Tick();
                    return LastSecond();
            }
        }

        private void Begin()
        {
            if (car.b_AutoAcceleration && car.carAI is { } driver)
            {
                driver.StopCo();
                driver.b_endBackward = false;
                driver.CarMoveForward = true;
            }

            car.DeactivateCar();
            cloud = car.ShowRespawnSmoke(car.Transform.Position);
            position = car.Transform.Position;
            target = checkpoint?.Transform.Position ?? position;
            targetRotation = checkpoint?.Transform.Rotation ?? Upright(car.Transform.Rotation);
        }

        private bool WaitForTurn()
        {
            if (car.queuedForRespawn && !car.respawnManager!.carCanGoToRespawnPosition(car))
            {
                return Hold(Stage.WaitForTurn);
            }

            car.t = 0f;
            return FirstSecond();
        }

        private bool FirstSecond()
        {
            if (car.t < 1f)
            {
                return Hold(Stage.FirstSecond);
            }

            car.t = 0f;
            return Easing();
        }

        private bool Easing()
        {
            if (car.t < 1f)
            {
                return Hold(Stage.Easing);
            }

            cloud?.Stop(clear: true);
            cloud = null;
            return WaitForSpot();
        }

        private bool WaitForSpot()
        {
            if (car.respawnManager is not null && car.respawnManager.carCanRespawn(car))
            {
                return Hold(Stage.WaitForSpot);
            }

            if (car.queuedForRespawn)
            {
                car.respawnManager!.UpdateCarToRespawn(car);
                car.queuedForRespawn = false;
            }

            car.ActivateCar();
            if (!car.b_AutoAcceleration)
            {
                car.t = 0f;
                return LastSecond();
            }

            return Finish();
        }

        private bool LastSecond() => car.t < 1f ? Hold(Stage.LastSecond) : Finish();

        private bool Finish()
        {
            car.b_CarIsRespawning = false;
            checkpoint = null;
            return false;
        }

        private bool Hold(Stage next)
        {
            stage = next;
            return true;
        }

        private void Tick()
        {
            if (!car.b_Pause)
            {
                car.t = MathUtil.MoveTowards(car.t, 1f, Time.DeltaTime);
            }
        }

        private void Ease()
        {
            if (car.b_Pause)
            {
                return;
            }

            car.t = MathUtil.MoveTowards(car.t, 1f, Time.DeltaTime);
            var ease = 1f - MathF.Cos(car.t * MathF.PI / 2f);
            position = VectorUtil.Lerp(position, target + RespawnLift, ease);
            car.Transform.SetPositionAndRotation(position, Rotation.Slerp(car.Transform.Rotation, targetRotation, ease));
        }
    }
}
