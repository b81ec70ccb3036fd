using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// Leaves skid marks behind the wheels while the skid sound plays: when it starts, a trail piece is hung under each
/// wheel group; a piece is let go, and stays in the world with the mark drawn so far, when the sound stops or its
/// wheel (or the car's nose) leaves the ground. Each wheel has <see cref="MarksPerWheel"/> pieces, built with the car
/// and kept switched off until first hung: beyond that the oldest is taken up and laid again, so a race neither
/// builds anything while it runs nor gathers marks without end.
/// </summary>
public sealed class TOV_Skid : Behaviour
{
    /// <summary>The most marks a wheel leaves on the road at once.</summary>
    public const int MarksPerWheel = 16;

    private const string SkidSoundName = "a_Skid";
    private const string FrontRayName = "Front_Ray_SlowCar";

    /// <summary>Set the references up from the car's hierarchy at start; when false they must be authored.</summary>
    public bool Auto = true;

    /// <summary>Length of the ground rays; the car's <see cref="CarController.SpringHeight"/> at start.</summary>
    public float rayDistance = 0.3f;

    /// <summary>Height of a new trail piece above the end of its wheel group's ground ray.</summary>
    public float OffsetYPosition = 0.16f;

    public AudioSource? carSkidSound;

    /// <summary>One trail piece: an object with a trail renderer.</summary>
    public Prefab? ObjTrail;

    /// <summary>The skid sound was muted at the end of the previous step.</summary>
    public bool lastFrameSkid;

    /// <summary>The parent of each of the car's wheel pivots.</summary>
    public List<SceneObject> Grp_Wheels = [];

    /// <summary>The trail piece hanging under each wheel group, or null.</summary>
    public List<SceneObject?> listCurrentTrail = [];

    public CarController? carController;
    public CarAI? carAI;

    /// <summary>The car's front sensor; while its ground ray finds nothing, no piece stays on.</summary>
    public SceneObject? Front_Ray;

    /// <summary>Every piece each wheel has laid, oldest first once the ring is full, and the one it takes up next.</summary>
    private readonly List<List<SceneObject>> wheelMarks = [];
    private readonly List<int> nextMark = [];

    /// <summary>A piece's height under its wheel group, worked out from the template when the first piece is laid.</summary>
    private float? hangHeight;

    protected override void Start()
    {
        if (!Auto)
        {
            BuildPieces();
            return;
        }

        carSkidSound = Transform.FindDeep(SkidSoundName)?.SceneObject.GetComponent<AudioSource>();
        Front_Ray = Transform.FindDeep(FrontRayName)?.SceneObject;
        carController = GetComponent<CarController>();
        carAI = GetComponent<CarAI>();
        if (carController is null)
        {
            return;
        }

        foreach (var pivot in carController.Wheel_X_Rotate)
        {
            if (pivot.Parent is { } group)
            {
                Grp_Wheels.Add(group.SceneObject);
                listCurrentTrail.Add(null);
            }
        }

        rayDistance = carController.SpringHeight;
        BuildPieces();
    }

    /// <summary>Every piece of the wheels that have none yet, made at start so that no skid builds one mid-race; each waits switched off.</summary>
    private void BuildPieces()
    {
        if (ObjTrail is null)
        {
            return;
        }

        for (var wheel = wheelMarks.Count; wheel < Grp_Wheels.Count; wheel++)
        {
            wheelMarks.Add(new List<SceneObject>(MarksPerWheel));
            nextMark.Add(0);
            for (var i = 0; i < MarksPerWheel; i++)
            {
                var piece = SceneObject.Instantiate(ObjTrail, Grp_Wheels[wheel].Transform);
                hangHeight ??= piece.Transform.LocalPosition.Y - rayDistance + OffsetYPosition;
                piece.SetActive(false);
                piece.Transform.SetParent(null);
                wheelMarks[wheel].Add(piece);
            }
        }
    }

    /// <summary>
    /// The marks left on the road belong to the car: they go with it at once (a retry builds the cars anew, marks and
    /// all), rather than fading out on the new attempt's road as a trail's marks do when only the trail is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var marks in wheelMarks)
        {
            foreach (var piece in marks)
            {
                piece.GetComponent<TrailRenderer>()?.Clear();
                SceneObject.Destroy(piece);
            }
        }

        wheelMarks.Clear();
    }

    protected override void FixedUpdate()
    {
        if (carSkidSound is not { } skid)
        {
            return;
        }

        // A computer driver's car skids while it is being thrown back by a hit.
        if (carAI is { Enabled: true } driver)
        {
            skid.Mute = !driver.b_Impact;
        }

        if (!skid.Mute && lastFrameSkid)
        {
            HangTrails();
        }

        // Only a mark being laid needs the ground under it: the rays are cast for wheels with a current piece.
        bool? noseOnGround = null;
        for (var i = 0; i < Grp_Wheels.Count; i++)
        {
            if (listCurrentTrail[i] is not { } piece)
            {
                continue;
            }

            noseOnGround ??= Front_Ray is null || Physics.Raycast(Front_Ray.Transform.Position, -Front_Ray.Transform.Up, rayDistance);
            var group = Grp_Wheels[i].Transform;
            var keepsLaying = !skid.Mute && noseOnGround.Value && Physics.Raycast(group.Position, -group.Up, rayDistance);
            if (!keepsLaying)
            {
                piece.Transform.SetParent(null);
                listCurrentTrail[i] = null;
            }
        }

        lastFrameSkid = skid.Mute;
    }

    private void HangTrails()
    {
        if (ObjTrail is null)
        {
            return;
        }

        // Wheels authored after start get their pieces at their first skid.
        BuildPieces();
        for (var i = 0; i < Grp_Wheels.Count; i++)
        {
            listCurrentTrail[i] = NextPiece(i);
        }
    }

    /// <summary>The next piece of wheel group <paramref name="wheel"/>, oldest first: cleared of its mark, switched on and hung under the wheel.</summary>
    private SceneObject NextPiece(int wheel)
    {
        var group = Grp_Wheels[wheel].Transform;
        var marks = wheelMarks[wheel];
        var piece = marks[nextMark[wheel]];
        nextMark[wheel] = (nextMark[wheel] + 1) % MarksPerWheel;
        piece.Transform.SetParent(group, keepWorldPose: false);
        piece.Transform.LocalPosition = new Vector3(0f, hangHeight ?? 0f, 0f);
        piece.Transform.LocalRotation = Quaternion.Identity;
        piece.GetComponent<TrailRenderer>()?.Clear();
        piece.SetActive(true);
        return piece;
    }
}
