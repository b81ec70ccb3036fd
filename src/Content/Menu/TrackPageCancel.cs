using System.Collections;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Escape or the pad's back button on the track page: closes the offer when it is up, otherwise goes back. Going
/// back waits for the end of the frame, so that the menus' own back handling does not see the same press again on
/// the page this one returns to.
/// </summary>
internal sealed class TrackPageCancel : Behaviour
{
    public UIButtons? Buttons;
    public TrackSelection? Back;

    protected override void Update()
    {
        if (!Input.GetButtonDown("Cancel") && !Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }

        if (Buttons?.WarningPanel is { ActiveSelf: true })
        {
            Buttons.CloseWarning();
        }
        else if (Buttons?.PurchasePanel is { ActiveSelf: true })
        {
            Buttons.ClosePanels();
        }
        else
        {
            StartRoutine(BackAtTheEndOfTheFrame());
        }
    }

    private IEnumerator BackAtTheEndOfTheFrame()
    {
        yield return Wait.EndOfFrame;
        Back?.BackFromTrackSelection();
    }
}
