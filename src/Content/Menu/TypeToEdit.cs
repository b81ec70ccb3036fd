using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// Lets a name field take typing as soon as it has the focus: the first letter typed starts the editing, so a
/// keyboard player just types, while a pad player can still move from the field to the letter keys.
/// </summary>
internal sealed class TypeToEdit : Behaviour
{
    public InputField? field;

    protected override void Update()
    {
        if (field is not { IsEditing: false } || EventSystem.Current?.CurrentSelectedGameObject != field.SceneObject)
        {
            return;
        }

        var typed = Input.InputString;
        var letters = "";
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                letters += c;
            }
        }

        if (letters.Length > 0)
        {
            field.ActivateInputField();
            field.Text += letters;
        }
    }
}
