using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Demos;

/// <summary>
/// The special boxes demonstration (<c>--demo special</c>): each special box on the table with its items on
/// the board, playable as in the game; Right or Space shows the next box, Left the previous one, R starts
/// the shown box again. A box that has been packed and closed makes way for the next after a short look.
/// </summary>
public static class SpecialDemo
{
    public const string Name = "SpecialDemo";

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        DayStage.Build(scene);
        var root = scene.CreateObject("SpecialBoxes");
        root.AddComponent<PlayerInput>();
        root.AddComponent<SpecialDemoPager>();
    }
}

/// <summary>Shows one special box at a time, built afresh each time it is shown.</summary>
public sealed class SpecialDemoPager : Component
{
    // How long a closed box stays before the next one is shown.
    private const float ClosedSeconds = 2f;

    private int _page;
    private SceneObject? _level;
    private SceneObject? _box;
    private float _closedFor;

    // Every special layout of the content, the shipped ones in their order first.
    private static readonly string[] s_shipped = ["FruitSandwich", "OnigiriDressUp", "FruitCup"];

    private static IReadOnlyList<SpecialLayoutRecord> Layouts => [.. GameContent.Model.SpecialLayouts.Values
        .OrderBy(l => Array.IndexOf(s_shipped, l.Name) is var i and >= 0 ? i : int.MaxValue).ThenBy(l => l.Name, StringComparer.Ordinal)];

    protected override void OnStart() => Show(0);

    protected override void OnUpdate()
    {
        var count = Layouts.Count;
        if (Input.IsKeyPressed(Key.Right) || Input.IsKeyPressed(Key.Space)) Show((_page + 1) % count);
        else if (Input.IsKeyPressed(Key.Left)) Show((_page + count - 1) % count);
        else if (Input.IsKeyPressed(Key.R)) Show(_page);
        else if (_box?.GetComponent<LunchBox>() is { State: LunchBoxState.FinishClosed })
        {
            _closedFor += Time.DeltaTime;
            if (_closedFor >= ClosedSeconds) Show((_page + 1) % count);
        }
    }

    private void Show(int page)
    {
        _page = page;
        _closedFor = 0f;
        foreach (var old in new[] { _level, _box })
        {
            if (old is null) continue;
            old.SetActive(false);
            old.Destroy();
        }
        var design = Layouts[page];
        using (Loop.DeferWakeUp())
        {
            var scene = SceneObject.Scene;
            _level = scene.CreateObject($"Level {design.Name}");
            var (box, stick) = SpecialDayScene.BuildLevel(scene, _level, design);
            stick.SceneObject.AddComponent<LevelJoystick>();
            _box = box.SceneObject;
            var canvas = BentoDays.Game.Content.Screens.ScreenWidgets.Canvas(_level, "DemoCanvas", 6);
            PlaceholderUI.Label(canvas, "Page", $"Special box {page + 1} of {Layouts.Count}: {design.Name}", 40,
                PlaceholderUI.Ink, new Vector2(0, 850), new Vector2(900, 60));
        }
    }
}
