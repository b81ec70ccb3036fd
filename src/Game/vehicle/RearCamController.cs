using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Player 1's rear view: a camera on the car looking back whose picture the HUD shows in the mirror.
/// </summary>
public sealed class RearCamController : Behaviour
{
    /// <summary>
    /// The mirror is redrawn every other frame: at race frame rates a picture a frame old still reads as live, and
    /// its drawing of the scene costs as much as the driver's own view.
    /// </summary>
    public const int MirrorRedrawInterval = 2;

    public CarController? CC;

    /// <summary>The rear camera's object, inactive until the rear view is switched on.</summary>
    public SceneObject? myCam;

    /// <summary>The HUD picture the rear camera renders into.</summary>
    public RawImage? mirror;

    /// <summary>
    /// Points the rear camera at the mirror's picture (made at the mirror's on-screen size when none is
    /// authored) and switches it on. Without a mirror the camera stays off: it would draw over the driver's view.
    /// </summary>
    public void EnableRearView()
    {
        if (myCam?.GetComponent<Camera>() is not { } view || mirror is null)
        {
            return;
        }

        mirror.Texture ??= PictureFor(mirror);
        view.TargetTexture = mirror.Texture;
        view.RedrawInterval = MirrorRedrawInterval;
        myCam.SetActive(true);
    }

    private static RenderTexture PictureFor(RawImage picture)
    {
        var size = picture.RectTransform.WorldRect.Size;
        var width = Math.Max(1, (int)MathF.Round(size.X));
        var height = Math.Max(1, (int)MathF.Round(size.Y));
        return new RenderTexture(width, height, "RearView");
    }
}
