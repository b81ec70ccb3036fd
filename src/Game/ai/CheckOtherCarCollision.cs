using System.Numerics;
using Redline.Engine;

namespace Redline.Game;

/// <summary>The car's companion through which another car's driver moves this car's aim point sideways when they make room.</summary>
public sealed class CheckOtherCarCollision : Behaviour
{
    /// <summary>The car's own driver; set on the template, for reference only.</summary>
    public CarAI? car;

    /// <summary>The car's aim point; found by its player's name when the template leaves it empty.</summary>
    public SceneObject? CarTarget;

    protected override void Start()
    {
        if (CarTarget is null && GetComponent<CarController>() is { } controller)
        {
            CarTarget = SceneObject.Find(CarAI.TargetName(controller.playerNumber));
        }
    }

    /// <summary>Places the aim point at local position (<paramref name="NewPosX"/>, 0, 0).</summary>
    public void ChangeCarTargetPosition(float NewPosX)
    {
        if (CarTarget is not null)
        {
            CarTarget.Transform.LocalPosition = new Vector3(NewPosX, 0f, 0f);
        }
    }
}
