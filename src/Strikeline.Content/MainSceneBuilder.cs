using System.Numerics;
using Strikeline.Content.Audio;
using Strikeline.Content.Balance;
using Strikeline.Content.Characters;
using Strikeline.Content.Controls;
using Strikeline.Content.DataFiles;
using Strikeline.Content.Interface;
using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.UI;

namespace Strikeline.Content;

/// <summary>Builds the main scene from the data assets, the same way for the executable and for tests.</summary>
public static class MainSceneBuilder
{
    // The clips are made once per process: they never change, and their samples are kept once made.
    private static readonly Lazy<SoundsStorage> Sounds = new(SoundCatalogue.Create);

    /// <summary>
    /// Builds every object of the main scene inside one creation scope: all creation steps, then all enable steps.
    /// With an <paramref name="arena"/>, the arena takes the hub's place and everything else stays as it is.
    /// </summary>
    public static MainScene Build(Scene scene, GameDevices devices, string balancePath, ArenaSetup? arena = null)
    {
        VibrationController.Device = devices.Vibration;
        DependencyContainer.Random = devices.Random;
        // Shakes move the camera, and what the camera shows decides whom the hero aims at: they draw from the run's
        // source too, or a seeded run would not replay.
        scene.Tweens.Random = devices.Random;
        scene.Application.Version = GameVersion.Current;
        scene.Actions.SetBindings(ControlTable.Bindings);
        scene.Physics.Capacities = FightPhysics.Capacities;

        // Reading the level files needs nothing else that is built: it runs beside the rest and is waited for only
        // where it is first needed. The balance is read beside it but waited for before anything is made: a broken
        // balance file refuses the start, and it must do so before a half-built scene runs its creation steps.
        var playerStorage = new PlayerStorage(devices.Store, devices.Random, devices.Clock);
        var balance = Task.Run(() => GameStorageFile.Load(balancePath, playerStorage));
        var levelLayouts = Task.Run(() => LevelFile.LoadAll(LevelFile.DirectoryBeside(balancePath)));
        var registry = new DependencyContainer();
        var gameStorage = AwaitBalance(balance, levelLayouts);
        playerStorage.gameStorageSO = gameStorage;

        using (scene.BeginCreation())
        {
            // The camera comes first: the loading screen records the main camera when it is enabled.
            var camera = CreateMainCamera(scene);
            var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
            gameManager.playerStorageSO = playerStorage;
            gameManager.dependencyContainerSO = registry;

            var pool = new EmptyObjectsPool { dependencyContainerSO = registry };
            scene.CreateObject("EmptyObjectsPool").AddComponent(pool);

            WorldLighting.Build(scene, null);
            var hub = arena is null ? HubSceneryBuilder.Build(scene, null) : ArenaBuilder.Build(scene, null, arena);
            StaticScenery.Mark(hub.Root);
            var hubPoints = HubPointsBuilder.Build(scene, hub, registry, playerStorage);
            var director = CameraRigBuilder.Build(scene, registry, hub);
            var clouds = CloudsBuilder.Build(scene, null, registry);
            ParticleEffectsBuilder.Build(scene, null);
            HitPointBuilder.Build(scene, null, registry);
            LoadingRendererBuilder.Build(scene, null);
            var soundManager = CreateSoundManager(scene, devices);
            var targetIndicator = TargetIndicatorBuilder.Build(scene, registry);
            var hero = HeroBuilder.Build(scene, hub.PlayerSpawnPoint, registry, gameStorage, playerStorage);
            var resources = ResourcesBuilder.Build(scene, registry, playerStorage, hero);
            var soldierStorage = SoldierBuilder.Storage(registry, gameStorage);
            var arenaFight = arena is null ? null : ArenaBuilder.SetOutSoldiers(scene, hub.Root, soldierStorage, arena);
            var machineStorage = MachinesBuilder.Storage(soldierStorage);
            var missions = new MissionServices(playerStorage, gameStorage, registry, soldierStorage, resources.Storage, machineStorage);
            var layouts = levelLayouts.GetAwaiter().GetResult();
            var levels = CreateLevelController(scene, missions, layouts);

            var ui = scene.CreateObject("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIEventSystem>();
            var uiController = ui.AddComponent<UIController>();

            // Later children lie on top: the joystick's play area under the HUD, the flow screens over both.
            var joystick = JoystickBuilder.Build(scene, ui.Transform, registry);
            var hud = HudBuilder.Build(scene, ui.Transform, registry, playerStorage, machineStorage, resources.Storage);
            var launchRocket = LaunchRocketPanelBuilder.Build(scene, ui.Transform, playerStorage, registry);
            var results = ResultPanelBuilder.Build(scene, ui.Transform, playerStorage, registry, resources.Storage);
            var promo = FlowPanelsBuilder.BuildLoadingScreen(scene, ui.Transform, playerStorage, registry);
            var changeLocation = FlowPanelsBuilder.BuildLocationChangeScreen(scene, ui.Transform);
            var film = FlowPanelsBuilder.BuildLetterbox(scene, ui.Transform);
            var store = StorePanelBuilder.Build(scene, ui.Transform, registry, playerStorage, gameStorage, resources.Storage);

            // The top bar's settings open over the store; the pause caption lies over everything.
            var infoBar = InfoBarBuilder.Build(scene, ui.Transform, playerStorage, gameStorage);

            // In a mission the keyboard reaches the HUD's home button from the settings it opens with Escape.
            infoBar.settingsFocus!.Also.Add(hud.Panel.btHome);
            var paused = HudBuilder.BuildPausedLabel(scene, ui.Transform);

            // The tutorial leads a newcomer round the hub; the arena, built for fights, has none.
            var tutorial = arena is null ? TutorialBuilder.Build(scene, hub, hubPoints, registry, playerStorage, gameStorage, hud.Inventory) : null;

            soundManager.soundStorageSO = Sounds.Value;
            return new MainScene
            {
                GameStorage = gameStorage,
                PlayerStorage = playerStorage,
                Registry = registry,
                GameManager = gameManager,
                UIController = uiController,
                MainCamera = camera,
                Director = director,
                EmptyObjectsPool = pool,
                SoundManager = soundManager,
                Clouds = clouds,
                Joystick = joystick,
                TargetIndicator = targetIndicator,
                Hero = hero,
                Resources = resources,
                SoldierStorage = soldierStorage,
                MachineStorage = machineStorage,
                Arena = arenaFight,
                Hud = hud.Panel,
                Inventory = hud.Inventory,
                TaskProgress = hud.TaskProgress,
                InfoBar = infoBar,
                PausedLabel = paused,
                LaunchRocket = launchRocket,
                Promo = promo,
                ChangeLocation = changeLocation,
                Film = film,
                Store = store,
                LevelEnd = results.LevelEnd,
                ResultPanel = results.Plain,
                Hub = hubPoints.Hub,
                MissionDoor = hubPoints.MissionDoor,
                UpgradesStore = hubPoints.Store,
                LevelController = levels,
                LevelLayouts = layouts,
                Tutorial = tutorial,
            };
        }
    }

    // Missions are played far out beside the hub, beyond what either can see of the other.
    private static LevelController CreateLevelController(Scene scene, MissionServices services, IReadOnlyList<LevelLayout> layouts)
    {
        var container = scene.CreateObject("Levels").Transform;
        container.Position = new Vector3(3000f, 0f, 0f);
        var controller = new LevelController
        {
            levelStorageSO = MissionLevelBuilder.Storage(layouts, services),
            dependencyContainerSO = services.Registry,
            levelContainer = container,
        };
        container.GameObject.AddComponent(controller);
        return controller;
    }

    private static GameStorage AwaitBalance(Task<GameStorage> balance, Task levelLayouts)
    {
        try
        {
            return balance.GetAwaiter().GetResult();
        }
        catch (DataFileException)
        {
            // A refused start leaves nothing running behind it: the level files' reading, which logs what it finds
            // wrong, ends first.
            Task.WaitAny(levelLayouts);
            throw;
        }
    }

    private static SoundManager CreateSoundManager(Scene scene, GameDevices devices)
    {
        var holder = scene.CreateObject("SoundManager");
        var manager = new SoundManager
        {
            audioSourceTemplate = AudioSourceTemplates.Create(devices.Random),
            audioParent = holder.Transform,
        };
        holder.AddComponent(manager);
        return manager;
    }

    private static Camera CreateMainCamera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        return cameraObject.AddComponent<Camera>();
    }
}
