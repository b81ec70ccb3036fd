using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Opens the name page ready to type: the field shows the saved name, has the focus and takes the keyboard at once
/// (a pad's A ends the typing and moves on to the save button, from where the letter keys are a move away).
/// </summary>
internal sealed class NameFieldOpen : Behaviour
{
    public InputField? field;

    protected override void OnEnable()
    {
        if (field is null)
        {
            return;
        }

        field.Text = Prefs.GetString(StartBtn.DriverNameKey);
        EventSystem.Current?.SetSelectedGameObject(field.SceneObject);
        field.ActivateInputField();
    }
}
