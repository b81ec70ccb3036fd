using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// Keeps a follow camera's view centred in the part of its rectangle that is on screen. One player above the other
/// each get a full-screen-sized rectangle half off the screen; cropped as it is, the followed car would sit on the
/// edge of the visible half. The lens shift moves the picture so the car is in the middle of it instead.
/// </summary>
internal sealed class CroppedViewFraming : Behaviour
{
    private Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is null)
        {
            return;
        }

        var rect = view.Rect;
        view.LensShift = new Vector2(Shift(rect.X, rect.Width), Shift(rect.Y, rect.Height));
    }

    /// <summary>How far, in fractions of the rectangle, the centre of its on-screen part lies from its own centre.</summary>
    public static float Shift(float start, float size)
    {
        if (size <= 0f)
        {
            return 0f;
        }

        var shownStart = Math.Clamp(start, 0f, 1f);
        var shownEnd = Math.Clamp(start + size, 0f, 1f);
        var shownCentre = (shownStart + shownEnd) * 0.5f;
        return (shownCentre - (start + (size * 0.5f))) / size;
    }
}
