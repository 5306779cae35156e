using System.Numerics;
using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// What the autoplayer sees of the game, as a player sees it on the screen: where the hero and the enemies are,
/// how hurt they are, what the camera shows and what stands between them. It only reads.
/// </summary>
public sealed class AutoplayView
{
    private static readonly IReadOnlyList<Soldier> NoSoldiers = [];

    private readonly MainScene main;

    public AutoplayView(MainScene main)
    {
        this.main = main;
    }

    public Scene Scene => main.Hero.Scene;

    public PlayerController Hero => main.Hero;

    public Vector3 HeroPosition => main.Hero.Transform.Position;

    public float HeroHealthShare => main.Hero.HeroStats.MaxHealth > 0 ? (float)main.Hero.HeroStats.Health / main.Hero.HeroStats.MaxHealth : 0f;

    /// <summary>Whether the joystick is on the screen and the hero answers it.</summary>
    public bool CanSteer => main.Registry is { InGame: true, CurrencyJoystick.GameObject.ActiveInHierarchy: true } && !main.Hero.HeroStats.IsDead && main.Hero.IsMove;

    /// <summary>Whether the on-screen stick is held: a press on the play area reached it.</summary>
    public bool StickHeld => main.Joystick.IsHeld;

    /// <summary>The soldiers to fight, dead ones included: the arena's, or in a mission those of the zone being cleared.</summary>
    public IReadOnlyList<Soldier> Soldiers => main.Arena?.Soldiers ?? CurrentZone?.ZoneSoldiers.Soldiers ?? NoSoldiers;

    /// <summary>The mission level the hero stands in; none in the hub, on his way out of it, and in the arena.</summary>
    public Level? MissionLevel => main.Arena is null && main.Hero.CurrencyWorld != WorldType.Hub ? main.LevelController.CurrencyLevel : null;

    /// <summary>The first zone of the mission whose machine still stands, as the task bar shows it.</summary>
    public LevelZone? CurrentZone => MissionLevel?.levelZones.CurrentZone;

    /// <summary>The launch panel while it is on the screen.</summary>
    public LaunchRocketPanel? LaunchPanel => main.LaunchRocket.panelContainer is { ActiveInHierarchy: true } ? main.LaunchRocket : null;

    /// <summary>The scene's pickups, those that lie in the world and those the pool keeps out of it.</summary>
    public IReadOnlyList<PickUpResource> PickUps => main.Resources.PickUps.PickUpResourcesPool;

    /// <summary>The mission door's zone while the hero stands in the hub and it is there to be used; none in the arena, whose door is out of the fight.</summary>
    public BarEventZone? MissionDoorZone =>
        main.Arena is null && main.Hero.CurrencyWorld == WorldType.Hub && main.MissionDoor.eventTrigger is { GameObject.ActiveInHierarchy: true } zone ? zone : null;

    /// <summary>The store point's zone while the hero stands in the hub and it is there to be used; none in the arena.</summary>
    public BarEventZone? StoreZone =>
        main.Arena is null && main.Hero.CurrencyWorld == WorldType.Hub && main.UpgradesStore.eventZone is { GameObject.ActiveInHierarchy: true } zone ? zone : null;

    /// <summary>The tutorial's walking line while its arrow guides the hero to a step; none otherwise.</summary>
    public TutorialArrowPath? TutorialPath => main.Registry.TutorialArrow is { IsGuiding: true } ? main.Registry.TutorialArrowPath : null;

    /// <summary>The tutorial, which may want one upgrade bought before any other; none in the arena.</summary>
    public ITutorialController? Tutorial => main.Registry.TutorialController;

    /// <summary>Where the hero stands at the store's counter, and the middle of the store point's zone in front of it.</summary>
    public (Vector3 Counter, Vector3 Zone) StoreFront => (main.UpgradesStore.heroPoint.Position, main.UpgradesStore.eventZone.Transform.Position);

    /// <summary>Where the hero comes back to in the hub.</summary>
    public Vector3 HubSpawn => main.Hub.PlayerSpawnPoint.Position;

    /// <summary>The result panel while it is on the screen.</summary>
    public LevelEndPanel? ResultPanel => main.LevelEnd.panelContainer is { ActiveInHierarchy: true } ? main.LevelEnd : null;

    /// <summary>The store window once it has slid in and its cards have settled, ready to be read and pressed.</summary>
    public UIUpgradeBuild? StoreWindow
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

            return store;
        }
    }

    /// <summary>The player's record, once it is loaded.</summary>
    public PlayerData? Record => main.PlayerStorage.ConcretePlayerData;

    /// <summary>The balance of the hero's properties: their values and prices by level.</summary>
    public Game.Core.Balance Balance => main.GameStorage.GameParameters.Balance;

    public int Coins => Record?.PlayerInventory.GetResourceCount(ResourceType.Coin) ?? 0;

    /// <summary>The camera the screen shows, whose right and forward the joystick's axes follow.</summary>
    public Transform? CameraTransform => Scene.MainCamera?.Transform;

    public double Time => Scene.Clock.Time;

    /// <summary>Seconds of real time, which run on while game time is slowed or stopped.</summary>
    public double RealTime => Scene.Clock.RealTime;

    public static bool IsAlive(Soldier soldier) => soldier.Exists && !soldier.stats.IsDead;

    public static bool OnScreen(Transform transform) => DependencyContainer.IsVisibleToCamera(transform);

    /// <summary>Whether the first solid thing on the level line from the hero's muzzle to the soldier is that soldier.</summary>
    public bool HasLineOfFire(Soldier soldier)
    {
        var height = main.Hero.heroGun?.bulletShotPoint?.Position.Y ?? 1f;
        var from = HeroPosition with { Y = height };
        var toward = (soldier.Transform.Position with { Y = height }) - from;
        return toward.LengthSquared() > 1e-6f
            && Scene.Physics.Raycast(from, toward, out var hit, toward.Length() + 1f)
            && ReferenceEquals(hit.Collider.GameObject, soldier.GameObject);
    }

    /// <summary>The screen pixel at the middle of an interface element as it is drawn now, where a mouse would press it.</summary>
    public static Vector2 ScreenPointOf(Component element)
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

    /// <summary>The flat distance from the hero to a point.</summary>
    public float DistanceTo(Vector3 point) => Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(HeroPosition.X, HeroPosition.Z));

    /// <summary>The flat direction from the hero to a point, or zero when he stands on it.</summary>
    public Vector3 DirectionTo(Vector3 point)
    {
        var toward = (point - HeroPosition) with { Y = 0f };
        return toward.LengthSquared() > 1e-8f ? Vector3.Normalize(toward) : Vector3.Zero;
    }
}
