using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The main menu's track list on "ScrollMenu_Manager": per track its name, scene, whether it is open from the start,
/// its pictures and its seed table of best times. On the first start of the game it seeds every table; on every start
/// it opens the tracks that are open from the start and shows the track last on display.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const string ObjectName = "ScrollMenu_Manager";
    public const string LockSuffix = "_Lock";
    public const string Unlocked = "Unlocked";

    public List<string> TableName = [];
    public List<string> SceneName = [];
    public List<bool> UnlockOrLock = [];
    public List<RenderTexture?> TableSpriteList = [];
    public List<Sprite?> TableBackgroundSpriteList = [];
    public List<Vector2> TableVector2SpriteList = [];
    public List<_LeadName> LeadName = [];
    public int CurrentScene;
    public SceneObject? ButtonLock;
    public RawImage? S_LastScene;
    public RawImage? S_CurrentScene;
    public RawImage? S_NextScene;
    public Image? S_CurrentBackground;
    public Text? TextTableName;

    public int TrackCount => SceneName.Count;

    /// <summary>Whether track <paramref name="track"/> may be raced: its lock key holds exactly "Unlocked".</summary>
    public bool IsUnlocked(int track) => track >= 0 && track < TrackCount && Prefs.GetString(SceneName[track] + LockSuffix) == Unlocked;

    /// <summary>Opens track <paramref name="track"/> for good.</summary>
    public void Unlock(int track)
    {
        var key = SceneName[track] + LockSuffix;
        Prefs.DeleteKey(key);
        Prefs.SetString(key, Unlocked);
        if (track < UnlockOrLock.Count)
        {
            UnlockOrLock[track] = true;
        }
    }

    /// <summary>The previous, current and next pictures, the background, the name and the lock marker of the track on display.</summary>
    public void ShowCurrent()
    {
        if (TrackCount == 0)
        {
            return;
        }

        S_LastScene?.Texture = Picture(CurrentScene - 1);
        S_CurrentScene?.Texture = Picture(CurrentScene);
        S_NextScene?.Texture = Picture(CurrentScene + 1);
        if (S_CurrentBackground is not null && CurrentScene < TableBackgroundSpriteList.Count)
        {
            S_CurrentBackground.Sprite = TableBackgroundSpriteList[CurrentScene];
            var scale = CurrentScene < TableVector2SpriteList.Count ? TableVector2SpriteList[CurrentScene] : Vector2.One;
            S_CurrentBackground.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        }

        TextTableName?.Content = TableName[CurrentScene];
        ButtonLock?.SetActive(!IsUnlocked(CurrentScene));
    }

    protected override void Awake()
    {
        if (TrackCount == 0)
        {
            return;
        }

        if (!Prefs.HasKey(RaceSettings.LastTableLoaded))
        {
            Prefs.SetInt(RaceSettings.LastTableLoaded, 0);
            Log.Info("Start for the first Time");
            for (var t = 0; t < Math.Min(TrackCount, LeadName.Count); t++)
            {
                var key = BestTimeTable.Key(SceneName[t]);
                Prefs.DeleteKey(key);
                Prefs.SetString(key, BestTimeTable.Write(LeadName[t]));
            }
        }

        // A stored index from an older track list, or a damaged one, shows the first track instead.
        var stored = Prefs.GetInt(RaceSettings.LastTableLoaded);
        CurrentScene = stored >= 0 && stored < TrackCount ? stored : 0;
        for (var t = 0; t < Math.Min(TrackCount, UnlockOrLock.Count); t++)
        {
            if (UnlockOrLock[t] && !IsUnlocked(t))
            {
                Unlock(t);
            }
        }

        ShowCurrent();
    }

    private RenderTexture? Picture(int track)
    {
        var index = ((track % TrackCount) + TrackCount) % TrackCount;
        return index < TableSpriteList.Count ? TableSpriteList[index] : null;
    }
}
