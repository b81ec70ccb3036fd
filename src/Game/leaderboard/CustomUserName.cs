using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The save button of the driver-name page: it keeps a copy of the typed name and, when pressed, stores it, marks
/// the name as saved and shows the page to go on to. Leading and trailing blanks are dropped; an empty name is saved
/// as empty, and the labels then keep their player labels. The save is added to the button once, however often the
/// page is opened, so one press saves once.
/// </summary>
public sealed class CustomUserName : Behaviour
{
    public InputField? inputText;
    public string userName = "";
    public SceneObject? EnableHubCanvas;
    public Menu_Manager? MenuCanvas;

    private bool saveAdded;

    public void SaveName()
    {
        Prefs.SetString(StartBtn.DriverNameKey, userName.Trim());
        if (EnableHubCanvas is not null)
        {
            MenuCanvas?.GoToOtherPage(EnableHubCanvas);
        }

        Prefs.SetInt(StartBtn.IsFirstTimeKey, 1);
    }

    protected override void OnEnable()
    {
        if (!saveAdded && GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(SaveName);
            saveAdded = true;
        }
    }

    protected override void Update()
    {
        if (inputText is null)
        {
            return;
        }

        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }

        userName = inputText.Text;
    }
}
