using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>Two pictures for a control: <see cref="SpriteON"/> while it is selected or pointed at, <see cref="SpriteOFF"/> otherwise.</summary>
public sealed class SelectASprite : Behaviour
{
    public Sprite? SpriteOFF;
    public Sprite? SpriteON;
    public Image? sr;

    public void F_Sprite_ON()
    {
        if (sr is not null && SpriteON is not null)
        {
            sr.Sprite = SpriteON;
        }
    }

    public void F_Sprite_OFF()
    {
        if (sr is not null)
        {
            sr.Sprite = SpriteOFF;
        }
    }

    protected override void Start()
    {
        sr = GetComponent<Image>();
        SpriteOFF ??= sr?.Sprite;
    }
}
