using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The "P1" and "P2" tags over the minimap picture, each kept just beside its human player's dot (where the map camera
/// sees the car); a tag hides while its slot holds no human player.
/// </summary>
internal sealed class MinimapPlayerTags : Behaviour
{
    /// <summary>How far from the dot a tag's near edge sits, in canvas units.</summary>
    public const float Lift = 9f;

    /// <summary>The tag of each player, by car slot.</summary>
    public readonly List<SceneObject> Tags = [];

    private Camera? mapCamera;

    protected override void Start() =>
        mapCamera = SceneObject.Find(TrackMinimap.ObjectName)?.GetComponent<miniMap>()?.miniCam?.GetComponent<Camera>();

    protected override void LateUpdate()
    {
        for (var slot = 0; slot < Tags.Count; slot++)
        {
            var tag = Tags[slot];
            var car = HumanCar(slot);
            if (car is null || mapCamera?.TargetTexture is not { } picture)
            {
                tag.SetActive(false);
                continue;
            }

            var seen = mapCamera.WorldToScreenPoint(car.Transform.Position);
            var at = new Vector2(Math.Clamp(seen.X / picture.Width, 0f, 1f), Math.Clamp(seen.Y / picture.Height, 0f, 1f));
            var rect = RectTransform.Of(tag);
            rect.AnchorMin = at;
            rect.AnchorMax = at;
            tag.SetActive(true);
        }
    }

    private static CarController? HumanCar(int slot)
    {
        if (Game_Manager.instance is not { } manager || slot >= manager.list_Cars.Count || manager.list_Cars[slot] is not { IsDestroyed: false } car)
        {
            return null;
        }

        return car.GetComponent<CarAI>() is { Enabled: true } ? null : car;
    }
}
