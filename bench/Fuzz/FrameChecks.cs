using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Storage;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Bench.Fuzz;

/// <summary>
/// What must hold after every frame of a walk: no NaN in a car's pose or velocity, no car off the road for more
/// than <see cref="OffRoadSeconds"/>, a focused control on screen whenever the page has one to focus, race
/// positions a permutation, and every value the game wrote of the type its reader asks for and in its range.
/// </summary>
internal sealed class FrameChecks(PrefsStore store, IReadOnlyDictionary<string, StoredValue?> before, double frameSeconds)
{
    public const double OffRoadSeconds = 3.0;

    /// <summary>A page switch or a scene start may leave the focus empty for a few frames; longer is a fault.</summary>
    private const int FocusGraceFrames = 15;

    /// <summary>How far past the walls' inner faces and under the road a car counts as off it (the car's own size).</summary>
    private const float WallMargin = 0.8f;
    private const float BelowMargin = 1.0f;

    /// <summary>The road is measured every few frames: a car cannot leave it and come back unseen in that time.</summary>
    private const int RoadCheckEvery = 5;

    private readonly Dictionary<CarController, double> offRoad = [];
    private int frame;
    private readonly Dictionary<string, StoredValue?> lastSeen = new(before, StringComparer.Ordinal);
    private int framesWithoutFocus;

    public IEnumerable<(string Kind, string Detail)> Check()
    {
        foreach (var fault in CheckCars())
        {
            yield return fault;
        }

        if (CheckFocus() is { } focus)
        {
            yield return ("no-focus", focus);
        }

        if (CheckPositions() is { } positions)
        {
            yield return ("positions", positions);
        }

        foreach (var stored in CheckStore())
        {
            yield return ("stored-value", stored);
        }
    }

    private IEnumerable<(string, string)> CheckCars()
    {
        if (Game_Manager.instance is not { IsDestroyed: false } manager)
        {
            offRoad.Clear();
            yield break;
        }

        var layout = ++frame % RoadCheckEvery == 0 ? TrackLayouts.For(Scenes.ActiveName) : null;
        foreach (var car in manager.list_Cars)
        {
            if (car is null || car.IsDestroyed || car.rb is not { } body)
            {
                continue;
            }

            var pose = car.Transform;
            if (!Finite(pose.Position) || !Finite(pose.Rotation) || !Finite(body.Velocity) || !Finite(body.AngularVelocity))
            {
                yield return ("nan", $"car {car.playerNumber}: position {pose.Position} rotation {pose.Rotation} velocity {body.Velocity} spin {body.AngularVelocity}");
                continue;
            }

            if (layout is null || car.b_Pause)
            {
                continue;
            }

            var where = OffRoad(layout, pose.Position);
            if (where is null)
            {
                offRoad.Remove(car);
                continue;
            }

            var step = frameSeconds * RoadCheckEvery;
            var seconds = offRoad.GetValueOrDefault(car) + step;
            offRoad[car] = seconds;
            if (seconds > OffRoadSeconds && seconds - step <= OffRoadSeconds)
            {
                yield return ("off-road", $"car {car.playerNumber} {where} for {OffRoadSeconds} s at {pose.Position}");
            }
        }
    }

    private string? CheckFocus()
    {
        if (SceneObject.Find(Menu_Manager.ObjectName)?.GetComponent<Menu_Manager>() is not { } pages
            || pages.b_Coutine
            || pages.CurrentPage < 0 || pages.CurrentPage >= pages.List_GroupCanvas.Count
            || pages.List_GroupCanvas[pages.CurrentPage] is not { ActiveInHierarchy: true } page
            || IsRaceScreen(pages.CurrentPage)
            || !HasFocusableControl(page.Transform))
        {
            framesWithoutFocus = 0;
            return null;
        }

        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (selected is { ActiveInHierarchy: true })
        {
            framesWithoutFocus = 0;
            return null;
        }

        framesWithoutFocus++;
        return framesWithoutFocus == FocusGraceFrames
            ? $"page {pages.CurrentPage} ({page.Name}) of {Scenes.ActiveName} has controls but {(selected is null ? "nothing" : "hidden " + selected.Name)} is focused"
            : null;
    }

    /// <summary>The screen of a race under way: the player drives, and its on-screen buttons take touches, not focus.</summary>
    private static bool IsRaceScreen(int page) => page == RacePages.InRace && TrackLayouts.For(Scenes.ActiveName) is not null;

    private static bool HasFocusableControl(Transform page)
    {
        foreach (var control in Selectable.AllSelectables)
        {
            if (control.IsActiveAndEnabled && control.IsInteractable() && IsUnder(control.Transform, page))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnder(Transform child, Transform page)
    {
        for (var at = child; at is not null; at = at.Parent)
        {
            if (at == page)
            {
                return true;
            }
        }

        return false;
    }

    private static string? CheckPositions()
    {
        if (SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>() is not { initDone: true } counter)
        {
            return null;
        }

        var held = new List<int>();
        for (var slot = 0; slot < counter.car.Count && slot < counter.carPosition.Count; slot++)
        {
            if (counter.car[slot] is not null)
            {
                held.Add(counter.carPosition[slot]);
            }
        }

        if (held.All(static p => p == 0))
        {
            return null;
        }

        held.Sort();
        for (var i = 0; i < held.Count; i++)
        {
            if (held[i] != i + 1)
            {
                return $"positions {string.Join(',', counter.carPosition)} for {held.Count} cars";
            }
        }

        return null;
    }

    private IEnumerable<string> CheckStore()
    {
        foreach (var key in StoredKeys.Types.Keys)
        {
            var now = StoredValue.Read(store, key);
            var previous = lastSeen.GetValueOrDefault(key);
            if (now == previous)
            {
                continue;
            }

            lastSeen[key] = now;
            if (now is { } written && StoredKeys.Problem(key, written) is { } problem)
            {
                yield return problem;
            }
        }
    }

    private static string? OffRoad(TrackLayout layout, Vector3 position)
    {
        // The nearest centre-line sample in three dimensions, so a car under a bridge is measured against its own road.
        var best = float.MaxValue;
        var sample = 0;
        for (var i = 0; i < layout.Count; i++)
        {
            var squared = Vector3.DistanceSquared(layout.Centre[i], position);
            if (squared < best)
            {
                best = squared;
                sample = i;
            }
        }

        var centre = layout.Centre[sample];
        var lateral = MathF.Abs(Vector3.Dot(position - centre, layout.Right[sample]));
        if (lateral > layout.HalfDrivable(sample) + WallMargin)
        {
            return $"outside the walls ({lateral:F2} from the centre line, walls at {layout.HalfDrivable(sample):F2})";
        }

        var road = centre.Y + layout.BankRise(sample, Vector3.Dot(position - centre, layout.Right[sample]));
        return position.Y < road - BelowMargin ? $"below the road ({position.Y:F2} under {road:F2})" : null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}

/// <summary>Each shipped track's laid-out road, built once and shared by every walk (it is never changed).</summary>
internal static class TrackLayouts
{
    private static readonly Dictionary<string, TrackLayout> Layouts =
        GameScenes.Tracks.ToDictionary(static design => design.SceneName, static design => new TrackLayout(design), StringComparer.Ordinal);

    public static TrackLayout? For(string scene) => Layouts.GetValueOrDefault(scene);
}
