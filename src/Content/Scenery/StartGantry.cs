using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The gantry over the start line: two pillars well outside the walls, a red beam and a row of green lamps.</summary>
internal static class StartGantry
{
    private const float Clearance = 1.45f;
    private const float BeamHeight = 0.32f;

    /// <summary>
    /// The legs stand this far outside the drivable width: further than a follow camera can swing out (its distance
    /// behind a car at the edge of the drivable width), so no camera passes through one, and wide of the road as
    /// the grid sees it.
    /// </summary>
    private const float LegClearance = 2.7f;

    /// <summary>A gantry over a road whose walls' inner faces are <paramref name="halfDrivable"/> from its middle.</summary>
    public static SceneObject Build(Transform parent, Vector3 position, Quaternion heading, float halfDrivable)
    {
        var gantry = new SceneObject("StartGantry", parent);
        gantry.Transform.LocalPosition = position;
        gantry.Transform.LocalRotation = heading;
        var half = halfDrivable + LegClearance;
        var pillar = MeshFactory.Box(new Vector3(0.16f, Clearance + BeamHeight + 0.2f, 0.16f));
        var pillarY = ((Clearance + BeamHeight) * 0.5f) - 0.1f;
        SceneryMesh.Solid("Pillar_Left", gantry.Transform, pillar, ScenePalette.Trim, new Vector3(-half, pillarY, 0f));
        SceneryMesh.Solid("Pillar_Right", gantry.Transform, pillar, ScenePalette.Trim, new Vector3(half, pillarY, 0f));

        var beamY = Clearance + (BeamHeight * 0.5f);
        SceneryMesh.Solid("Beam", gantry.Transform, MeshFactory.Box(new Vector3((half * 2f) + 0.16f, BeamHeight, 0.12f)), ScenePalette.Banner, new Vector3(0f, beamY, 0f));
        SceneryMesh.Solid("Beam_Stripe", gantry.Transform, MeshFactory.Box(new Vector3((half * 2f) + 0.17f, 0.05f, 0.125f)), ScenePalette.KerbWhite, new Vector3(0f, beamY + 0.06f, 0f));
        var lamp = MeshFactory.Box(new Vector3(0.13f, 0.13f, 0.05f));
        for (var i = 0; i < 5; i++)
        {
            var light = SceneryMesh.Solid($"Lamp_{i}", gantry.Transform, lamp, ScenePalette.LampGreen, new Vector3((i - 2) * 0.3f, beamY - 0.05f, -0.08f));
            light.GetComponent<MeshRenderer>()!.Material.Emission = ScenePalette.LampGreenGlow;
        }

        return gantry;
    }
}
