using Redline.Engine;
using Redline.Game;

namespace Redline.App;

/// <summary>
/// Opens a race's pause menu once, a set time into the run, as the "P" key would: the App's --pause-after switch,
/// so the pause page can be looked at and screenshotted without a keyboard.
/// </summary>
internal sealed class TimedPause : Behaviour
{
    public float AfterSeconds;

    protected override void Update()
    {
        if (Time.UnscaledNow < AfterSeconds || SceneObject.Find(CheckForInputs.ObjectName)?.GetComponent<CheckForInputs>() is not { } opener)
        {
            return;
        }

        opener.F_OpenMenu();
        Enabled = false;
    }
}
