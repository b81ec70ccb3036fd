namespace Redline.Engine.Services;

public enum AdFormat
{
    /// <summary>A full-screen ad between screens; the player may close it at once.</summary>
    Interstitial,

    /// <summary>A full-screen ad that grants a reward when it plays to the end.</summary>
    Rewarded,
}
