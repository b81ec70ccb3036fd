using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>On a text element: shows the saved driver name each time the element is shown.</summary>
public sealed class savedName : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Content = Prefs.GetString(StartBtn.DriverNameKey);
        }
    }
}
