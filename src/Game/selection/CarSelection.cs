using System.Globalization;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// The car browser of the menu: each car slot of the coming race holds an index into its list of cars. Human slots
/// (player 1, and player 2 in a two-player race) browse with the on-screen arrows, their bound keys (player 1 also
/// with the arrow keys) and their own pad's stick, one car per push; computer slots are drawn at random. Every
/// change is stored at once for the race, and a slot with a turntable shows its car on it, held still.
/// </summary>
public sealed class CarSelection : Behaviour
{
    private const int StickAxes = 10;
    private const float StickThreshold = 0.5f;

    private static readonly IReadOnlyList<KeyCode> KeysInCodeOrder = KeyCodes.All;
    private static readonly string[,] StickNames = BuildStickNames();
    private static readonly string LeftArrowName = KeyCodes.NameOf(KeyCode.LeftArrow);
    private static readonly string RightArrowName = KeyCodes.NameOf(KeyCode.RightArrow);

    public List<_ListOfCars> ListOfCars = [];
    public List<string> l_gamepadNames = [];
    public List<bool> l_gamepadActivateJoystick = [];
    public SceneObject? parentMenu;
    public InventoryCar? inventoryItemCar;

    /// <summary>The bar values of a car template; the content measures them.</summary>
    public Func<Prefab, CarBars> BarsOfCar = static _ => default;

    /// <summary>Raised after a slot's car changed (slot index).</summary>
    public event Action<int>? CarChanged;

    /// <summary>One car slot: its chosen index and the turntable its preview stands on (none for a slot not shown).</summary>
    public sealed class _ListOfCars
    {
        public int currentCarSelection;
        public Transform? pivotToSpawnCar;
    }

    /// <summary>The template slot <paramref name="slot"/> shows, or null when its list has no car there.</summary>
    public Prefab? CarOf(int slot)
    {
        var cars = CarsOf(slot);
        var index = ListOfCars[slot].currentCarSelection;
        return index >= 0 && index < cars.Count ? cars[index] : null;
    }

    public CarBars BarsOf(int slot) => slot < ListOfCars.Count && CarOf(slot) is { } car ? BarsOfCar(car) : default;

    public void NextCar(int playerNumber)
    {
        var count = CarsOf(playerNumber).Count;
        if (count == 0)
        {
            return;
        }

        var slot = ListOfCars[playerNumber];
        slot.currentCarSelection = (slot.currentCarSelection + 1) % count;
        LoadNewCar(playerNumber);
    }

    public void lastCar(int playerNumber)
    {
        var count = CarsOf(playerNumber).Count;
        if (count == 0)
        {
            return;
        }

        var slot = ListOfCars[playerNumber];
        slot.currentCarSelection--;
        if (slot.currentCarSelection < 0)
        {
            slot.currentCarSelection = count - 1;
        }

        LoadNewCar(playerNumber);
    }

    /// <summary>Fills every slot: human slots from their stored choice (0 when out of range), computer slots at random.</summary>
    public void initCarSelection()
    {
        if (ListOfCars.Count == 0)
        {
            return;
        }

        ListOfCars[0].currentCarSelection = StoredChoice(0);
        LoadNewCar(0);
        var drawn = new int[ListOfCars.Count];
        for (var i = 0; i < drawn.Length; i++)
        {
            drawn[i] = Rng.Current.Range(0, Math.Max(1, CarsOf(i).Count));
        }

        var players = Prefs.GetInt(RaceSettings.HowManyPlayers);
        for (var p = 1; p < ListOfCars.Count; p++)
        {
            if (p == 1 && players == 2)
            {
                ListOfCars[1].currentCarSelection = StoredChoice(1);
            }
            else if (p == 1 && players != 1)
            {
                continue;
            }
            else
            {
                ListOfCars[p].currentCarSelection = drawn[p];
            }

            LoadNewCar(p);
        }
    }

    /// <summary>Rebuilds the previews that are missing from the stored choices (coming back from the track selection).</summary>
    public void initCarSelectionFromTrackSelection()
    {
        for (var p = 0; p < ListOfCars.Count; p++)
        {
            if (ListOfCars[p].pivotToSpawnCar is { ChildCount: 0 })
            {
                ListOfCars[p].currentCarSelection = StoredChoice(p);
                LoadNewCar(p);
            }
        }
    }

    /// <summary>Empties the stick latches and adds one clear latch per connected pad.</summary>
    public void updateInputs()
    {
        l_gamepadActivateJoystick.Clear();
        foreach (var name in Input.GetJoystickNames())
        {
            if (name.Length > 0)
            {
                l_gamepadActivateJoystick.Add(false);
            }
        }
    }

    /// <summary>
    /// The first key, in code order, that went down this frame, when it is a browsing key of either player or an arrow
    /// key; when that first key is anything else, no key. A later key of the same frame is never considered.
    /// </summary>
    public KeyCode FindTheKeyCodeUpdate()
    {
        var input = Runtime.Current.GetOrAddModule<InputModule>();
        for (var i = 0; i < KeysInCodeOrder.Count; i++)
        {
            var key = KeysInCodeOrder[i];
            if (input.GetKeyDown(key))
            {
                return IsBrowsingKey(KeyCodes.NameOf(key)) ? key : KeyCode.None;
            }
        }

        return KeyCode.None;
    }

    /// <summary>Stores the slot's choice, refreshes player 1's lock and shows the car on the slot's turntable.</summary>
    public void LoadNewCar(int p)
    {
        var index = ListOfCars[p].currentCarSelection;
        Prefs.SetInt(RaceSettings.CarLastSelection(p), index);
        if (p == 0)
        {
            InGameVariables.CurrentCar = index;
            Log.Debug("Current Car = " + index.ToString(CultureInfo.InvariantCulture));
            CarsLocksCheck.THIS?.LocksCheck();
        }

        var turntable = ListOfCars[p].pivotToSpawnCar;
        if (turntable is not null)
        {
            for (var i = turntable.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(turntable.GetChild(i).SceneObject);
            }
        }

        if (CarOf(p) is not { } template)
        {
            Log.Warning("TOV Creator : You need to add a car on slot " + index.ToString(CultureInfo.InvariantCulture) + " for player " + (p + 1).ToString(CultureInfo.InvariantCulture)
                + ". The car lists are edited on the menu object \"CheckCarSelection\" under \"Canvas_MainMenu\".");
            return;
        }

        var bars = BarsOfCar(template);
        if (turntable is not null || p == 0)
        {
            InGameVariables.MaxSpeed = bars.Speed;
            InGameVariables.Handling = bars.Handling;
            InGameVariables.Durability = bars.Durability;
        }

        if (turntable is not null)
        {
            ShowOn(turntable, template);
        }

        Prefs.SetString("Player_" + p.ToString(CultureInfo.InvariantCulture) + "_Car", template.Name);
        CarChanged?.Invoke(p);
    }

    protected override void Start() => updateInputs();

    protected override void Update()
    {
        if (parentMenu is not { ActiveInHierarchy: true })
        {
            return;
        }

        Sticks();
        if (Input.AnyKeyDown)
        {
            Keys();
        }
    }

    /// <summary>A copy of the template on the turntable with everything that would make it drive or sound switched off.</summary>
    private static void ShowOn(Transform turntable, Prefab template)
    {
        var shown = SceneObject.Instantiate(template, turntable);
        shown.Name = template.Name;
        foreach (var behaviour in shown.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            behaviour.Enabled = false;
        }

        if (shown.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        shown.Transform.SetLocalPositionAndRotation(default, System.Numerics.Quaternion.Identity);
        if (shown.GetComponent<CarController>()?.pivotCarSelection is { } pivot)
        {
            pivot.SetParent(turntable, keepWorldPose: true);
            pivot.LocalPosition = default;
            pivot.Rotation = turntable.Rotation;
            shown.Transform.SetParent(pivot, keepWorldPose: true);
        }
    }

    private static string[,] BuildStickNames()
    {
        var names = new string[2, StickAxes];
        for (var pad = 0; pad < 2; pad++)
        {
            for (var axis = 0; axis < StickAxes; axis++)
            {
                names[pad, axis] = "Joystick" + (pad + 1).ToString(CultureInfo.InvariantCulture) + "Axis" + (axis + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        return names;
    }

    private static string Binding(int player, InputAction action, BindingDevice device) => InputBindings.Read(player, device, action);

    private static bool IsBrowsingKey(string name)
    {
        if (name == LeftArrowName || name == RightArrowName)
        {
            return true;
        }

        for (var player = 1; player <= 2; player++)
        {
            foreach (var device in (ReadOnlySpan<BindingDevice>)[BindingDevice.Desktop, BindingDevice.Pad])
            {
                if (name == Binding(player, InputAction.Left, device) || name == Binding(player, InputAction.Right, device))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private IReadOnlyList<Prefab> CarsOf(int slot) =>
        inventoryItemCar is { } inventory && slot < inventory.inventoryItem.Count ? inventory.inventoryItem[slot].Cars : [];

    private int StoredChoice(int slot)
    {
        var key = RaceSettings.CarLastSelection(slot);
        var stored = Prefs.GetInt(key, -1);
        if (stored >= 0 && stored < CarsOf(slot).Count)
        {
            return stored;
        }

        Prefs.SetInt(key, 0);
        return 0;
    }

    private bool IsHuman(int slot) => slot == 0 || (slot == 1 && Prefs.GetInt(RaceSettings.HowManyPlayers) == 2);

    /// <summary>Pad 1 browses slot 0 and pad 2 slot 1, once per push: the latch holds until the stick is back in the centre.</summary>
    private void Sticks()
    {
        var pads = Math.Min(2, l_gamepadActivateJoystick.Count);
        for (var g = 0; g < pads; g++)
        {
            if (!IsHuman(g) || g >= ListOfCars.Count)
            {
                continue;
            }

            var left = Binding(g + 1, InputAction.Left, BindingDevice.Pad);
            var right = Binding(g + 1, InputAction.Right, BindingDevice.Pad);
            for (var a = 0; a < StickAxes; a++)
            {
                var name = StickNames[g, a];
                if (name != left && name != right)
                {
                    continue;
                }

                var value = Input.GetAxis(name);
                if (value > StickThreshold && !l_gamepadActivateJoystick[g] && name == right)
                {
                    l_gamepadActivateJoystick[g] = true;
                    NextCar(g);
                }
                else if (value < -StickThreshold && !l_gamepadActivateJoystick[g] && name == left)
                {
                    l_gamepadActivateJoystick[g] = true;
                    lastCar(g);
                }
                else if (MathF.Abs(Input.GetAxisRaw(name)) < StickThreshold)
                {
                    l_gamepadActivateJoystick[g] = false;
                }
            }
        }
    }

    private void Keys()
    {
        var key = FindTheKeyCodeUpdate();
        if (key == KeyCode.None)
        {
            return;
        }

        var names = Input.GetJoystickNames();
        l_gamepadNames.Clear();
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i].Length > 0)
            {
                l_gamepadNames.Add(names[i] + " : " + i.ToString(CultureInfo.InvariantCulture));
            }
        }

        var name = KeyCodes.NameOf(key);
        for (var slot = 0; slot < Math.Min(2, ListOfCars.Count); slot++)
        {
            if (!IsHuman(slot))
            {
                continue;
            }

            var n = slot + 1;
            var desktopLeft = Binding(n, InputAction.Left, BindingDevice.Desktop);
            var desktopRight = Binding(n, InputAction.Right, BindingDevice.Desktop);
            if (name == desktopLeft || (slot == 0 && name == LeftArrowName && desktopLeft != LeftArrowName)
                || name == Binding(n, InputAction.Left, BindingDevice.Pad))
            {
                lastCar(slot);
            }
            else if (name == desktopRight || (slot == 0 && name == RightArrowName && desktopRight != RightArrowName)
                || name == Binding(n, InputAction.Right, BindingDevice.Pad))
            {
                NextCar(slot);
            }
        }
    }
}
