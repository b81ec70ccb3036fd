using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>Which of a car's materials a body part wears: the car's own paint, trim or stripe, or a shared fixed colour.</summary>
public enum CarFinish
{
    Paint,
    Trim,
    Stripe,
    Glass,
    Dark,
    HeadLamp,
    TailLamp,
}

/// <summary>One mesh of a car's body, placed in the car's frame.</summary>
public sealed record CarBodyPart(string Name, Mesh Mesh, CarFinish Finish, Vector3 Position);
