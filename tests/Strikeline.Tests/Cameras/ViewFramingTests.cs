/*
 * Projects points of the game world through the main camera and checks that each lands inside the
 * window, in portrait and landscape sizes. Boot sets the window size before play begins; the tests
 * then choose points that bound what has to be seen, a ring of soldiers round the hero or the box
 * corners of a model, and hand them to AssertShown.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Cameras;
using Strikeline.Game.Combat;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Cameras;

/// <summary>
/// What the views show in a portrait and a landscape window: the fight's view (and the arena's) every place round the
/// hero from where a soldier can hit him, and the hub's view the store and the mission door whole with the hero at
/// his spawn.
/// </summary>
[Collection("Statics")]
public sealed class ViewFramingTests
{
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1280, 720 } };

    // The arena is fought in the hub's view, in the hub's place.
    public static TheoryData<int, int, bool> FightsAndSizes => new() { { 540, 960, false }, { 1280, 720, false }, { 540, 960, true }, { 1280, 720, true } };

    [Theory]
    [MemberData(nameof(FightsAndSizes))]
    public void The_fight_view_shows_every_soldier_who_can_hit_the_hero_and_every_one_he_can_aim_at(int width, int height, bool arena)
    {
        using var game = Boot(width, height, arena);
        var hero = game.Main.Hero.Transform;
        // In the main scene the fight camera has to be switched on by hand, first given the hero
        // to follow and then made current; the arena is checked in the view it starts with.
        if (!arena)
        {
            CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.GameCamera, hero, FollowType.All);
            CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, 0f, null);
        }

        game.Step(3);

        var farthest = Enum.GetValues<Soldier.Type>().Max(SoldierBuilder.Reach);
        // The ring below is drawn at sight distance only. This check makes it stand for the
        // soldiers' reach too, as each one who can hit the hero is then inside it.
        Assert.True(farthest < HeroBuilder.SightDistance, $"A soldier hits from {farthest}, beyond where the hero sees soldiers.");
        for (var bearing = 0; bearing < 360; bearing += 10)
        {
            // Bearing 0 points along +z and 90 along +x; steps of 10 degrees give 36 places.
            var (sin, cos) = MathF.SinCos(bearing * MathF.PI / 180f);
            var feet = hero.Position + (new Vector3(sin, 0f, cos) * HeroBuilder.SightDistance);
            AssertShown(game, feet, $"a soldier's feet at bearing {bearing}");
            AssertShown(game, feet + (Vector3.UnitY * SoldierBuilder.CapsuleHeight), $"a soldier's head at bearing {bearing}");
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_hub_view_shows_the_hero_at_his_spawn_with_the_store_and_the_mission_door_whole(int width, int height)
    {
        using var game = Boot(width, height);
        var hero = game.Main.Hero.Transform;
        Assert.Equal(game.Main.Hub.PlayerSpawnPoint.Position, hero.Position, new NearVector());

        AssertShown(game, hero.Position, "the hero's feet");
        AssertShown(game, hero.Position + (Vector3.UnitY * HeroBuilder.CapsuleHeight), "the hero's head");
        foreach (var (name, model) in new[] { ("store", Model(game.Main.UpgradesStore.heroPoint.Parent!, "Store Booth")), ("door", Model(game.Main.MissionDoor.Transform.Parent!, "Mission Door Frame")) })
        {
            var bounds = model.Mesh!.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner pick the signs for x, y and z: corner 5, binary
                // 101, takes the extents as (+, -, +) from the center.
                var local = bounds.Center + (bounds.Extents * new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f));
                AssertShown(game, model.Transform.TransformPoint(local), $"a corner of the {name}");
            }
        }
    }

    private static GameHarness Boot(int width, int height, bool arena = false)
    {
        var game = GameHarness.Boot(arena: arena ? new ArenaSetup() : null);
        game.Scene.Screen.Resize(width, height);
        game.StepUntilInPlay();
        return game;
    }

    private static MeshRenderer Model(Transform hubRoot, string name)
    {
        // Only direct children are searched, and a child must have both the name and a mesh
        // renderer; if none has, the exception below names the missing model.
        foreach (var child in hubRoot.Children)
        {
            if (child.GameObject.Name == name && child.GameObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                return renderer;
            }
        }

        throw new InvalidOperationException($"The hub has no {name}.");
    }

    private static void AssertShown(GameHarness game, Vector3 point, string what)
    {
        var viewport = game.Main.MainCamera.WorldToViewportPoint(point);
        // Viewport x and y run from 0 to 1 across the window. The Z check is needed because a
        // point behind the camera can still project into that range.
        Assert.True(viewport is { X: >= 0f and <= 1f, Y: >= 0f and <= 1f, Z: > 0f }, $"The view leaves out {what}: it lies at {viewport} on the screen.");
    }
}
