using System.Numerics;
using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Zones;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// What the autoplayer sees of the game, as a player sees it on the screen: where the hero and the enemies are, how
/// hurt they are, which panel is up and where its buttons are drawn, what the record and the store's prices say, the
/// camera's axes, the screen's size and the time. It only reads, and it is all the goals, walkers and panel players
/// see: none of them reaches the scene or the hero behind it.
/// </summary>
public sealed class AutoplayView
{
    private static readonly IReadOnlyList<Vector3> NoRoute = [];

    private readonly MainScene main;
    private readonly List<Vector3> route;
    private Level? routeOf;

    public AutoplayView(MainScene main)
    {
        this.main = main;

        // Room for the longest route, so that reading a copy's route in play makes none.
        route = new List<Vector3>(main.LevelLayouts.Max(layout => layout.Route.Count));
    }

    /// <summary>The size of the screen in pixels.</summary>
    public Vector2 ScreenSize => new(Scene.Screen.Width, Scene.Screen.Height);

    public Vector3 HeroPosition => main.Hero.Transform.Position;

    /// <summary>The way the hero faces, laid flat.</summary>
    public Vector3 HeroFacing => main.Hero.Transform.Forward with { Y = 0f };

    public float HeroHealthShare => main.Hero.HeroStats.MaxHealth > 0 ? (float)main.Hero.HeroStats.Health / main.Hero.HeroStats.MaxHealth : 0f;

    /// <summary>Whether the joystick is on the screen and the hero answers it.</summary>
    public bool CanSteer => main.Registry is { InGame: true, CurrencyJoystick.GameObject.ActiveInHierarchy: true } && !main.Hero.HeroStats.IsDead && main.Hero.IsMove;

    /// <summary>Whether the on-screen stick is held: a press on the play area reached it.</summary>
    public bool StickHeld => main.Joystick.IsHeld;

    /// <summary>The camera's right and its forward laid flat, which the joystick's axes follow; none without a camera.</summary>
    public (Vector3 Right, Vector3 Forward)? CameraAxes =>
        Scene.MainCamera?.Transform is { } camera ? (camera.Right, Vector3.Cross(camera.Right, Vector3.UnitY)) : null;

    /// <summary>The soldiers to fight, dead ones included: the arena's, or in a mission those of the zone being cleared.</summary>
    public SoldierSights Soldiers => new(main.Arena?.Soldiers ?? CurrentMissionZone?.ZoneSoldiers.Soldiers);

    /// <summary>The first zone of the mission whose machine still stands, as the task bar shows it.</summary>
    public ZoneSight? CurrentZone => CurrentMissionZone is { } zone ? new ZoneSight(zone) : null;

    /// <summary>The rocket of the zone being cleared while it flies at a machine that still stands.</summary>
    public RocketFlight? Rocket =>
        CurrentMissionZone?.RocketLauncher is { Rocket.IsLaunched: true } station && station.RocketTarget.GetMachine is { } machine
            ? RocketFlight.Of(station.Rocket.Mover.Transform, machine)
            : null;

    /// <summary>
    /// The points of the route through the mission level the hero stands in, from his start through every zone, on
    /// the ground in the world; none in the hub, on his way out of it, and in the arena.
    /// </summary>
    public IReadOnlyList<Vector3> MissionRoute
    {
        get
        {
            if (MissionLevel is not { } level)
            {
                return NoRoute;
            }

            if (level != routeOf)
            {
                ReadRoute(level);
            }

            return route;
        }
    }

    /// <summary>The launch panel while it is on the screen.</summary>
    public LaunchPanelSight? LaunchPanel => main.LaunchRocket.panelContainer is { ActiveInHierarchy: true } ? new LaunchPanelSight(main.LaunchRocket) : null;

    /// <summary>The result panel while it is on the screen.</summary>
    public ResultPanelSight? ResultPanel => main.LevelEnd.panelContainer is { ActiveInHierarchy: true } ? new ResultPanelSight(main.LevelEnd) : null;

    /// <summary>The store window once it has slid in and its cards have settled, ready to be read and pressed.</summary>
    public StoreSight? StoreWindow
    {
        get
        {
            var store = main.Store;
            if (!store.panelContainer.ActiveInHierarchy || store.windowTransform.AnchoredPosition.Y != 0f)
            {
                return null;
            }

            foreach (var item in store.ItemUpgrades)
            {
                if (item.IsBusy && item.container.AnchoredPosition.Y != 0f)
                {
                    return null;
                }
            }

            return new StoreSight(store);
        }
    }

    /// <summary>The scene's pickups, those that lie in the world and those the pool keeps out of it.</summary>
    public PickUpSights PickUps => new(main.Resources.PickUps.PickUpResourcesPool);

    /// <summary>The middle of the mission door's zone while the hero stands in the hub and it is there to be used; none in the arena, whose door is out of the fight.</summary>
    public Vector3? MissionDoorZone =>
        InHub && main.MissionDoor.eventTrigger is { GameObject.ActiveInHierarchy: true } zone ? zone.Transform.Position : null;

    /// <summary>The middle of the store point's zone while the hero stands in the hub and it is there to be used; none in the arena.</summary>
    public Vector3? StoreZone =>
        InHub && main.UpgradesStore.eventZone is { GameObject.ActiveInHierarchy: true } zone ? zone.Transform.Position : null;

    /// <summary>The corners of the tutorial's walking line while its arrow guides the hero to a step; none otherwise.</summary>
    public ReadOnlySpan<Vector3> TutorialLine => main.Registry.TutorialArrow is { IsGuiding: true } && main.Registry.TutorialArrowPath is { } line ? line.Path.Corners : [];

    /// <summary>The upgrade the tutorial points at, which the store sells alone while it points; none when it points at none, and in the arena.</summary>
    public PropertyType? TutorialAsks => main.Registry.TutorialController?.GetCurrencyTargetProperty() is (true, var asked) ? asked : null;

    /// <summary>Where the hero stands at the store's counter, and the middle of the store point's zone in front of it.</summary>
    public (Vector3 Counter, Vector3 Zone) StoreFront => (main.UpgradesStore.heroPoint.Position, main.UpgradesStore.eventZone.Transform.Position);

    /// <summary>Where the hero comes back to in the hub.</summary>
    public Vector3 HubSpawn => main.Hub.PlayerSpawnPoint.Position;

    /// <summary>Whether the player's record is loaded, so that its coins and levels can be read.</summary>
    public bool HasRecord => Record is not null;

    public int Coins => Record?.PlayerInventory.GetResourceCount(ResourceType.Coin) ?? 0;

    /// <summary>How many zones the record's next mission has.</summary>
    public int NextMissionZones => Record?.PlayerWorld.PlayerLevel.PlayerZones.Count ?? 0;

    public double Time => Scene.Clock.Time;

    /// <summary>Seconds of real time, which run on while game time is slowed or stopped.</summary>
    public double RealTime => Scene.Clock.RealTime;

    private Scene Scene => main.Hero.Scene;

    private PlayerData? Record => main.PlayerStorage.ConcretePlayerData;

    private bool InHub => main.Arena is null && main.Hero.CurrencyWorld == WorldType.Hub;

    /// <summary>The mission level the hero stands in; none in the hub, on his way out of it, and in the arena.</summary>
    private Level? MissionLevel => main.Arena is null && main.Hero.CurrencyWorld != WorldType.Hub ? main.LevelController.CurrencyLevel : null;

    private LevelZone? CurrentMissionZone => MissionLevel?.levelZones.CurrentZone;

    /// <summary>Whether the record's level of a property has a next one in the balance, for the store to sell.</summary>
    public bool CanUpgrade(PropertyType property) => Standing(property) is (var set, var level) && !set.IsMaxLevel(level);

    /// <summary>What a property is worth at the record's level, as its card in the store shows it; zero without a record or a balance for it.</summary>
    public int ValueOf(PropertyType property) => Standing(property) is (var set, var level) ? set.GetValueByLevel(level) : 0;

    /// <summary>The rounded price of a property's next level, as the buy button asks it; <see cref="int.MaxValue"/> past the last level.</summary>
    public int NextLevelPrice(PropertyType property) =>
        Standing(property) is (var set, var level) && !set.IsMaxLevel(level) ? set.GetNextLevelPrice(level) : int.MaxValue;

    /// <summary>Whether the first solid thing on the level line from the hero's muzzle to the soldier is that soldier.</summary>
    public bool HasLineOfFire(SoldierSight soldier)
    {
        var height = main.Hero.heroGun?.bulletShotPoint?.Position.Y ?? 1f;
        var from = HeroPosition with { Y = height };
        var toward = (soldier.Position with { Y = height }) - from;
        return toward.LengthSquared() > 1e-6f
            && Scene.Physics.Raycast(from, toward, out var hit, toward.Length() + 1f)
            && soldier.Is(hit.Collider.GameObject);
    }

    /// <summary>The flat distance from the hero to a point.</summary>
    public float DistanceTo(Vector3 point) => Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(HeroPosition.X, HeroPosition.Z));

    /// <summary>The flat direction from the hero to a point, or zero when he stands on it.</summary>
    public Vector3 DirectionTo(Vector3 point)
    {
        var toward = (point - HeroPosition) with { Y = 0f };
        return toward.LengthSquared() > 1e-8f ? Vector3.Normalize(toward) : Vector3.Zero;
    }

    /// <summary>The screen pixel at the middle of an interface element as it is drawn now, where a mouse would press it.</summary>
    internal static Vector2 ScreenPointOf(Component element)
    {
        for (var level = element.Transform; level is not null; level = level.Parent)
        {
            if (level.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.CanvasToScreen(element.GameObject.GetComponent<RectTransform>()!.ScaledRect.Center);
            }
        }

        throw new InvalidOperationException($"'{element.GameObject.Name}' is on no canvas.");
    }

    // The balance of a property and the record's level of it; none without a record or a balance for it.
    private (PropertySet Set, int Level)? Standing(PropertyType property) =>
        Record is { } record && main.GameStorage.GameParameters.Balance.GetPropertySet(property) is { } set
            ? (set, record.PlayerPropertiesValues.GetPropertyLevel(property))
            : null;

    // A level copy's route is its world's layout's, in the copy's space: the copy's root places it in the world. Each
    // trip brings a fresh copy, read once, by index: the lists' enumerators would be boxed.
    private void ReadRoute(Level level)
    {
        routeOf = level;
        route.Clear();
        var layouts = main.LevelLayouts;
        for (var i = 0; i < layouts.Count; i++)
        {
            if (layouts[i].World == level.WorldType)
            {
                var points = layouts[i].Route;
                for (var j = 0; j < points.Count; j++)
                {
                    route.Add(level.Transform.TransformPoint(points[j]));
                }

                return;
            }
        }
    }
}
