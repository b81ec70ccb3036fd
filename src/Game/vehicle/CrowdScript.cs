using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>A spectator figure: loops one of its six clips, drawn at random when the race scene starts.</summary>
public sealed class CrowdScript : Behaviour
{
    /// <summary>The clips every figure carries, indexed by <see cref="AnimNumber"/>.</summary>
    private static readonly string[] ClipNames = ["idle", "applause", "applause2", "celebration", "celebration2", "celebration3"];

    public Animation? CrowdAnimation;
    public int AnimNumber;

    protected override void Start()
    {
        CrowdAnimation = GetComponent<Animation>();
        AnimNumber = Rng.Current.Range(0, ClipNames.Length);
        if (CrowdAnimation is null)
        {
            return;
        }

        var name = ClipNames[AnimNumber];
        CrowdAnimation.WrapMode = WrapMode.Loop;
        CrowdAnimation.Clip = CrowdAnimation.GetClip(name) ?? CrowdAnimation.Clip;
        CrowdAnimation.Play(name);
    }
}
