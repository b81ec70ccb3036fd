using System.Numerics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The grip of the surface under the car, taken from the scene's surface data.</summary>
public sealed partial class CarController
{
    /// <summary>How far below the body the surface is looked for.</summary>
    private const float SurfaceRayLength = 10f;

    /// <summary>The scene's surface grip data, found at start on the object "Surface_Manager".</summary>
    public grip_Datas? gripSurface;

    /// <summary>Index of the surface whose values the car took last; 0 is the default surface.</summary>
    public int LastSuface;

    // Filled from the surface data; the physics step reads only BrakeForce and CoeffZWhenCarIsSlow of what is copied.
    public float GripForward;
    public float SlideCoeff;
    public float SlideEulerAngleY;

    /// <summary>
    /// Takes the grip values of the surface whose tag the collider under the car carries, when it is not the one
    /// already taken; over an unknown collider the car goes back to the default surface.
    /// </summary>
    public void CheckSurface()
    {
        if (gripSurface is not { listOfSurface.Count: > 0 } data || rb is null
            || !Physics.Raycast(rb.Position, -Vector3.UnitY, out var hit, SurfaceRayLength))
        {
            return;
        }

        var surfaces = data.listOfSurface;
        var tag = hit.Collider.Tag;
        for (var k = 0; k < surfaces.Count; k++)
        {
            if (surfaces[k]._Tag == tag)
            {
                if (k != LastSuface)
                {
                    TakeSurface(surfaces[k]);
                }

                LastSuface = k;
                return;
            }
        }

        if (LastSuface != 0)
        {
            TakeSurface(surfaces[0]);
            LastSuface = 0;
        }
    }

    private void TakeSurface(_Surface surface)
    {
        CoeffZWhenCarIsSlow = surface.CoeffZWhenCarIsSlow;
        GripForward = surface.GripForward;
        BrakeForce = surface.BrakeForce;
        SlideCoeff = surface.SlideCoeff;
        SlideEulerAngleY = surface.SlideEulerAngleY;
    }
}
