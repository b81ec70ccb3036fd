using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The championship menu: the championships three at a time, with arrows to page through them, each slot showing the
/// name, the number of tracks and the tracks, and a padlock while locked. Choosing an open one makes it the run's
/// championship and opens the confirmation; choosing a locked one says what unlocks it and changes nothing.
/// </summary>
public sealed class v2_Championship : Behaviour
{
    public const int Slots = 3;
    public const string LockedLog = "Championship can't be played";
    public const string OpenLog = "Championship can be played";

    public championshipM? champManager;
    public List<Button?> slot_01 = [null, null, null];
    public List<Text?> _Text = [null, null, null];
    public List<Text?> listTextTrackNumberInTheChamp = [null, null, null];

    /// <summary>The tracks of each slot's championship, one name a line.</summary>
    public List<Text?> listTrackNames = [null, null, null];

    public List<SceneObject?> listPadlock = [null, null, null];
    public List<SceneObject?> objSelector = [null, null, null];
    public int currentstartValue;
    public SceneObject? lastChampionship;
    public SceneObject? nextChampionship;
    public SceneObject? newSelectedGameObject_01;
    public SceneObject? newSelectedGameObject_02;
    public int currentSelectedChampionship;
    public int lastSelectedChampionship;
    public string onlyOneTrack = "Track";
    public string moreThanOneTrack = "Tracks";
    public SceneObject? btn_Validate;
    public SceneObject? Grp_YesNo_Start;

    /// <summary>The step after the confirmation, closed again when the menu reopens.</summary>
    public SceneObject? grp_PressAKey;

    /// <summary>The confirmation's question, naming the chosen championship.</summary>
    public Text? txt_Question;

    /// <summary>Says why a locked choice was refused.</summary>
    public Text? txt_Info;

    private championshipM? Manager => champManager ??= championshipM.instance;

    private int ChampionshipCount => Manager?.champInventory.listOfChampionship.Count ?? 0;

    protected override void OnEnable()
    {
        Grp_YesNo_Start?.SetActive(false);
        grp_PressAKey?.SetActive(false);
        txt_Info?.Content = "";
        var chosen = Manager?.currentSelectedChampionship ?? 0;
        var slot = Math.Min(chosen, Slots - 1);
        currentstartValue = Math.Max(0, chosen - slot);
        InitChampionship(currentstartValue);
        for (var i = 0; i < Slots; i++)
        {
            objSelector[i]?.SetActive(i == slot);
        }

        Focus(slot_01[slot]?.SceneObject);
    }

    public void NextChamp()
    {
        if (currentstartValue + Slots < ChampionshipCount)
        {
            currentstartValue++;
        }

        InitChampionship(currentstartValue);
    }

    public void LastChamp()
    {
        if (currentstartValue >= 1)
        {
            currentstartValue--;
        }

        InitChampionship(currentstartValue);
    }

    /// <summary>Fills the three slots from championship <paramref name="startValue"/> on, and shows the arrows that lead somewhere.</summary>
    public void InitChampionship(int startValue)
    {
        var moreRight = currentstartValue + Slots < ChampionshipCount;
        if (nextChampionship is not null && nextChampionship.ActiveSelf != moreRight)
        {
            nextChampionship.SetActive(moreRight);
            if (!moreRight)
            {
                Focus(newSelectedGameObject_02);
            }
        }

        var moreLeft = currentstartValue != 0;
        if (lastChampionship is not null && lastChampionship.ActiveSelf != moreLeft)
        {
            lastChampionship.SetActive(moreLeft);
            if (!moreLeft)
            {
                Focus(newSelectedGameObject_01);
            }
        }

        for (var i = 0; i < Slots; i++)
        {
            FillSlot(i, startValue + i);
        }
    }

    /// <summary>The press of slot <paramref name="slotValue"/>.</summary>
    public void SelectANewChampionship(int slotValue)
    {
        currentSelectedChampionship = currentstartValue + slotValue;
        Log.Info("Championship " + currentSelectedChampionship.ToString(CultureInfo.InvariantCulture));
        if (Manager is not { } manager || !manager.IsUnlocked(currentSelectedChampionship))
        {
            Log.Info(LockedLog);
            txt_Info?.Content = LockedReason(currentSelectedChampionship);
            return;
        }

        manager.currentSelectedChampionship = currentSelectedChampionship;
        manager.currentTrackInTheList = 0;
        manager.listScore.Clear();
        lastSelectedChampionship = slotValue;
        txt_Info?.Content = "";
        txt_Question?.Content = "START THE " + manager.champInventory.listOfChampionship[currentSelectedChampionship].championshipName.ToUpperInvariant() + "?";
        Grp_YesNo_Start?.SetActive(true);
        Focus(btn_Validate);
        Log.Info(OpenLog);
    }

    /// <summary>Loads the first track of the chosen championship.</summary>
    public void TOV_LoadFirstChampionshipTrack() => Manager?.AsynchronousLoad();

    public void TOV_RememberChampionship(int value) => lastSelectedChampionship = value;

    /// <summary>Closes the confirmation and gives the focus back to the slot last chosen.</summary>
    public void TOV_SelectLastChampionship()
    {
        Grp_YesNo_Start?.SetActive(false);
        Focus(slot_01[Math.Clamp(lastSelectedChampionship, 0, Slots - 1)]?.SceneObject);
    }

    private void FillSlot(int slot, int championship)
    {
        var inventory = Manager?.champInventory.listOfChampionship;
        if (inventory is null || championship < 0 || championship >= inventory.Count)
        {
            _Text[slot]?.Content = "";
            listTextTrackNumberInTheChamp[slot]?.Content = "";
            listTrackNames[slot]?.Content = "";
            slot_01[slot]?.SceneObject.SetActive(false);
            listPadlock[slot]?.SetActive(false);
            return;
        }

        var entry = inventory[championship];
        slot_01[slot]?.SceneObject.SetActive(true);
        _Text[slot]?.Content = entry.championshipName;
        var tracks = entry.TracksName.Count;
        listTextTrackNumberInTheChamp[slot]?.Content = tracks.ToString(CultureInfo.InvariantCulture) + " " + (tracks < 2 ? onlyOneTrack : moreThanOneTrack);
        listTrackNames[slot]?.Content = string.Join("\n", entry.TracksName);
        listPadlock[slot]?.SetActive(!Manager!.IsUnlocked(championship));
    }

    private string LockedReason(int championship)
    {
        var inventory = Manager?.champInventory.listOfChampionship;
        return inventory is not null && championship >= 1 && championship < inventory.Count
            ? "WIN THE " + inventory[championship - 1].championshipName.ToUpperInvariant() + " TO UNLOCK IT"
            : "LOCKED";
    }

    private static void Focus(SceneObject? control)
    {
        if (control is not null)
        {
            EventSystem.Current?.SetSelectedGameObject(control);
        }
    }
}
