using System.Globalization;
using System.Text;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The best-time tables on both sides of a race. In the race scene: the player's time and the letter wheel on which
/// a name of up to <see cref="MaxLetter"/> characters is composed, and <see cref="Validate"/>, which appends the name
/// and time to the track's table. In the menu: <see cref="UpdateLeaderboard"/> shows the table of the track on
/// display, sorted by time, at most <see cref="MaxScoreDisplay"/> rows.
/// </summary>
public sealed class LeaderboardSystem : Behaviour
{
    public const string ObjectName = "LeaderboardSystem";
    public const string LastTimeTrialPlayerKey = "LastTimeTrialPlayer";
    public const string EmptyName = "-";

    public EventSystem? eventSystem;
    public int MaxLetter = 5;

    /// <summary>The wheel's characters in order; an empty string stands for a space. A "," would break the table's layout.</summary>
    public string[] arrChara = [];

    /// <summary>The wheel's visible slots, left to right.</summary>
    public List<Text?> txt_Center = [];
    public int OffsetLetter = 4;
    public int StartChara;
    public int cmpt;
    public Text? txt_PlayerName;
    public Text? txt_Leaderboard_Score;
    public Text? txt_OnLeaderboard_LCD_Name;
    public Text? txt_OnLeaderboard_Position;
    public Text? txt_OnLeaderboard_Name;
    public Text? txt_OnLeaderboard_Score;
    public Text? txt_OnLeaderboard_Loop;
    public int MaxScoreDisplay = 50;

    /// <summary>The records shown by the latest <see cref="UpdateLeaderboard"/>, in display order.</summary>
    public IReadOnlyList<PlayerScoreCompare> Shown { get; private set; } = [];

    public static string F_Timer(float value)
    {
        // Through decimal, so that 65.432 (a float just under it) still counts 432 thousandths.
        var thousandths = (long)decimal.Floor((decimal)Math.Max(0f, value) * 1000m);
        var minutes = thousandths / 60000;
        var seconds = thousandths / 1000 % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}:{thousandths % 1000:000}");
    }

    public string PlayerName() => txt_PlayerName?.Content ?? EmptyName;

    /// <summary>Whether the letter wheel is on screen, where any key may be a letter of the name.</summary>
    public bool TakesName => txt_Center is [{ } slot, ..] && slot.SceneObject.ActiveInHierarchy;

    public int PlayerScore() => Prefs.GetInt(LapCounter.CurrentScoreKey);

    public void Display_Next_Letter()
    {
        if (arrChara.Length == 0)
        {
            return;
        }

        cmpt = (cmpt + 1) % arrChara.Length;
        Display_Letter();
    }

    public void Display_Last_Letter()
    {
        cmpt--;
        if (cmpt < 0)
        {
            cmpt = arrChara.Length - 1;
        }

        Display_Letter();
    }

    public void Display_Letter()
    {
        for (var i = 0; i < txt_Center.Count && arrChara.Length > 0; i++)
        {
            txt_Center[i]?.Content = arrChara[(i + cmpt) % arrChara.Length];
        }
    }

    public void AddLetter()
    {
        if (txt_PlayerName is null || arrChara.Length == 0 || txt_PlayerName.Content.Length >= MaxLetter)
        {
            return;
        }

        var name = txt_PlayerName.Content == EmptyName ? "" : txt_PlayerName.Content;
        var letter = arrChara[(OffsetLetter + cmpt) % arrChara.Length];
        txt_PlayerName.Content = name + (letter.Length == 0 ? " " : letter);
    }

    public void SupprLetter()
    {
        if (txt_PlayerName is null)
        {
            return;
        }

        var name = txt_PlayerName.Content;
        txt_PlayerName.Content = name.Length > 1 ? name[..^1] : EmptyName;
    }

    /// <summary>Appends the composed name and the stored finishing time to the table of the track being raced.</summary>
    public void Validate()
    {
        var scene = Scenes.ActiveName;
        var name = PlayerName();
        var records = BestTimeTable.Load(scene, null);
        var table = BestTimeTable.Write(records) + BestTimeTable.Record(name, PlayerScore());
        Prefs.SetString(BestTimeTable.Key(scene), table);
        Prefs.SetString(LastTimeTrialPlayerKey, name);
    }

    public void InitPlayerScore() => txt_Leaderboard_Score?.Content = F_Timer(PlayerScore() * 0.001f);

    /// <summary>Rebuilds the table of the track on display in the main menu from the store.</summary>
    public void UpdateLeaderboard()
    {
        Log.Debug("Leaderboard Updated");
        if (SceneObject.Find(MainMenu.ObjectName)?.GetComponent<MainMenu>() is not { } menu || menu.TrackCount == 0)
        {
            return;
        }

        var i = menu.CurrentScene;
        var seed = i < menu.LeadName.Count ? menu.LeadName[i] : null;
        var records = BestTimeTable.Load(menu.SceneName[i], seed);
        records.Sort();
        Shown = records.Count > MaxScoreDisplay ? records[..MaxScoreDisplay] : records;
        txt_OnLeaderboard_LCD_Name?.Content = menu.TableName[i];
        var position = new StringBuilder();
        var names = new StringBuilder();
        var scores = new StringBuilder();
        var loops = new StringBuilder();
        for (var j = 0; j < Shown.Count; j++)
        {
            var record = Shown[j];
            Row(position, (j + 1).ToString(CultureInfo.InvariantCulture));
            Row(names, record.name);
            Row(scores, F_Timer(int.Parse(record.score, CultureInfo.InvariantCulture) * 0.001f));
            Row(loops, record._loop);
        }

        txt_OnLeaderboard_Position?.Content = position.ToString();
        txt_OnLeaderboard_Name?.Content = names.ToString();
        txt_OnLeaderboard_Score?.Content = scores.ToString();
        txt_OnLeaderboard_Loop?.Content = loops.ToString();
    }

    protected override void Start()
    {
        eventSystem = SceneObject.Find(EventSystem.DefaultObjectName)?.GetComponent<EventSystem>();
        if (eventSystem is null)
        {
            Log.Info("Info : An EventSystem is needed");
        }

        cmpt = StartChara < 0 ? Math.Max(0, arrChara.Length - 1) : StartChara;
        Display_Letter();
        if (txt_PlayerName is not null)
        {
            var last = Prefs.GetString(LastTimeTrialPlayerKey);
            txt_PlayerName.Content = Prefs.HasKey(LastTimeTrialPlayerKey) && IsWheelName(last) ? last : EmptyName;
        }
    }

    private static void Row(StringBuilder column, string value) => column.Append("<color=#FFFFFFFF>").Append(value).Append("\n</color>");

    /// <summary>A stored name the wheel could have made: short enough and free of the table's separator.</summary>
    private bool IsWheelName(string name) => name.Length is > 0 && name.Length <= MaxLetter && !name.Contains(',');
}
