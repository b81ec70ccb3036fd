using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>Starts its object's stamp as soon as the object is shown.</summary>
internal sealed class StampOnStart : Behaviour
{
    protected override void Start() => GetComponent<objStamp>()?.AP_LogoAnimation();
}
