using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>Setting the race up: the cars, their slots and drivers, the car list and the cameras.</summary>
public sealed partial class Game_Manager
{
    /// <summary>Cars are dropped this far above their start position.</summary>
    public const float StartHeightOffset = 0.15f;

    public const string TimeTrialStartPosition = SceneNames.TimeTrialStartPosition;

    /// <summary>The start position of a car slot: "Start_Position_0" followed by the slot number counted from 1.</summary>
    public static string StartPositionName(int slot) => SceneNames.StartPosition(slot);

    /// <summary>Sets the race up from the stored settings; everything happens within the call.</summary>
    public void InitGame()
    {
        ChooseRaceSeed();
        I_InitGame();
    }

    /// <summary>Builds the car list from the active cars of the scene, filing each under its player number, and hands it to the AI zones.</summary>
    public void CreateCarList()
    {
        var found = SceneObject.FindAllWithTag(CarTag);
        for (var i = 0; i < howManyCarsInRace; i++)
        {
            list_Cars.Add(null);
        }

        foreach (var candidate in found)
        {
            if (candidate.GetComponent<CarController>() is not { } car)
            {
                continue;
            }

            if (inventoryItemCar is { b_mobile: true } inventory)
            {
                car.offsetSpeedForMobile = inventory.mobileMaxSpeedOffset;
                car.offsetRotationForMobile = inventory.mobileWheelStearingOffsetReactivity;
            }

            var slot = car.playerNumber - 1;
            if (slot >= 0 && slot < howManyCarsInRace)
            {
                list_Cars[slot] = car;
            }
        }

        foreach (var zone in SceneObject.FindAllWithTag(TriggersAI.ZoneTag))
        {
            zone.GetComponent<TriggersAI>()?.InitTriggersAI(list_Cars);
        }

        b_initDone = true;
    }

    public void InitSplitScreenPart1()
    {
        if (cam_P2 is null || CarInSlot(1) is not { } second)
        {
            return;
        }

        cam_P2.SceneObject.SetActive(true);
        if (splitScreenVertical)
        {
            cam_P2.InitCamera(second, false);
            return;
        }

        cam_P2.InitCameraHorizontal(second, true, "P2");
        if (Player2PositionPart2?.GetComponent<RectTransform>() is { } display)
        {
            display.AnchorMin = new Vector2(1f, 0f);
            display.AnchorMax = new Vector2(1f, 0f);
            display.Pivot = Vector2.Zero;
            PlaceAtParentPivot(display);
        }
    }

    public void InitSplitScreenPart2()
    {
        if (cam_P1 is null || CarInSlot(0) is not { } first)
        {
            return;
        }

        if (splitScreenVertical)
        {
            cam_P1.InitCamera(first, true);
            SetActive(obj_LineSplitScreen_Part_01, true);
            SetActive(obj_LineSplitScreen_Part_02, true);
        }
        else
        {
            cam_P1.InitCameraHorizontal(first, true, "P1");
        }
    }

    private void I_InitGame()
    {
        Rng.Current.Reseed(RaceSeed);
        foreach (var placeholder in SceneObject.FindAllWithTag(CarTag))
        {
            if (placeholder.GetComponent<CarController>() is not null)
            {
                // Deactivated first: the search for cars below runs in this frame, before the destroy happens.
                placeholder.SetActive(false);
                SceneObject.Destroy(placeholder);
            }
        }

        var mode = Prefs.GetString(RaceSettings.Which_GameMode);
        if (mode == RaceSettings.Championship)
        {
            UseTheChampionshipTrackDifficulty();
        }

        if (mode is RaceSettings.Arcade or RaceSettings.Championship)
        {
            for (var slot = 0; slot < howManyCarsInRace; slot++)
            {
                CreateRaceCar(slot);
            }
        }
        else if (mode == RaceSettings.TimeTrial)
        {
            CreateTimeTrialCar();
        }

        CreateCarList();
        if (countdown is not null && b_UseCountdown)
        {
            countdown.b_ActivateCountdown = true;
        }

        InitCameras();
        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.InRace);
        b_initDone = true;
        StartReplayOnTheGrid();
    }

    /// <summary>A championship sets the computer drivers' difficulty of each of its tracks; the menus then show that value.</summary>
    private static void UseTheChampionshipTrackDifficulty()
    {
        if (championshipM.instance is { Current: { } championship } manager
            && manager.currentTrackInTheList >= 0 && manager.currentTrackInTheList < championship.AI_Difficulty.Count)
        {
            Prefs.SetInt(RaceSettings.DifficultyChoise, championship.AI_Difficulty[manager.currentTrackInTheList]);
        }
    }

    private void CreateRaceCar(int slot)
    {
        if (inventoryItemCar is not { inventoryItem.Count: > 0 } inventory)
        {
            return;
        }

        var template = slot < inventory.inventoryItem.Count
            ? ChosenCar(inventory.inventoryItem[slot].Cars, slot)
            : FirstCar(inventory.inventoryItem[0].Cars);
        if (template is null || CreateCar(template) is not { } car)
        {
            return;
        }

        if (SceneObject.Find(StartPositionName(slot)) is not { } start)
        {
            return;
        }

        car.playerNumber = slot + 1;
        var driver = car.GetComponent<CarAI>();
        if (slot == 0)
        {
            driver?.Enabled = false;
        }
        else if (slot == 1)
        {
            var players = Prefs.GetInt(RaceSettings.HowManyPlayers);
            if (players is 1 or 2)
            {
                var secondHuman = players == 2;
                driver?.Enabled = !secondHuman;
                SetActive(Player2Position, secondHuman);
                SetActive(Player2PositionPart2, secondHuman);
                SetActive(Player2LapCounter, secondHuman);
            }
        }
        else
        {
            driver?.Enabled = true;
        }

        PlaceOnGrid(car, start);
    }

    private void CreateTimeTrialCar()
    {
        if (inventoryItemCar is not { inventoryItem.Count: > 0 } inventory
            || ChosenCar(inventory.inventoryItem[0].Cars, 0) is not { } template
            || CreateCar(template) is not { } car)
        {
            return;
        }

        car.playerNumber = 1;
        car.GetComponent<CarAI>()?.Enabled = false;
        if (SceneObject.Find(TimeTrialStartPosition) is { } start)
        {
            PlaceOnGrid(car, start);
        }

        if (Watched is null)
        {
            TimeTrialGhost.Attach(this, car);
        }

        SetActive(Player1Position, false);
        SetActive(Player1PositionPart2, false);
        SetActive(Player2Position, false);
        SetActive(Player2PositionPart2, false);
        SetActive(Player2LapCounter, false);
    }

    /// <summary>The car stored for the slot; a stored index the slot's list does not hold falls back to its first car.</summary>
    private static Prefab? ChosenCar(List<Prefab> cars, int slot)
    {
        var index = Prefs.GetInt(RaceSettings.CarLastSelection(slot));
        return index >= 0 && index < cars.Count ? cars[index] : FirstCar(cars);
    }

    private static Prefab? FirstCar(List<Prefab> cars) => cars.Count > 0 ? cars[0] : null;

    /// <summary>A copy of the template, named as the template.</summary>
    private static CarController? CreateCar(Prefab template)
    {
        var copy = SceneObject.Instantiate(template);
        copy.Name = template.Name;
        return copy.GetComponent<CarController>();
    }

    private static void PlaceOnGrid(CarController car, SceneObject start)
    {
        car.Transform.Position = start.Transform.Position + new Vector3(0f, StartHeightOffset, 0f);
        car.Transform.Rotation = start.Transform.Rotation;
    }

    /// <summary>One camera on player 1 full screen, or a split screen when slot 1 is a second human player.</summary>
    private void InitCameras()
    {
        var second = CarInSlot(1);
        var secondIsHuman = second is not null && second.GetComponent<CarAI>() is { Enabled: false };
        if (secondIsHuman && cam_P2 is not null)
        {
            InitSplitScreenPart1();
        }

        if (CarInSlot(0) is { } first && cam_P1 is not null)
        {
            if (secondIsHuman)
            {
                InitSplitScreenPart2();
            }
            else
            {
                cam_P1.InitCamera(first, false);
                SetActive(obj_LineSplitScreen_Part_01, false);
                SetActive(obj_LineSplitScreen_Part_02, false);
            }
        }
    }

    /// <summary>Puts a layout rectangle's pivot on its parent's pivot (the rectangle's local position becomes zero).</summary>
    private static void PlaceAtParentPivot(RectTransform display)
    {
        display.Transform.LocalPosition = Vector3.Zero;
        if (display.ParentRectTransform is { } parent)
        {
            display.AnchoredPosition = (parent.Pivot - display.AnchorMin) * parent.Rect.Size;
        }
        else
        {
            display.AnchoredPosition = Vector2.Zero;
        }
    }
}
