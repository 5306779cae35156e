using System.Numerics;
using Strikeline.Content.Interface;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.World;

/// <summary>
/// Builds the hub's tutorial: a newcomer is led through the mission door first, then to the store to buy health and
/// rockets once his coins reach their prices, after which the tutorial is over; whenever he later runs out of rockets
/// he is led to the store again. The arrow over the hero, the marker with the step's caption and the walking line on
/// the ground guide him.
/// </summary>
public static class TutorialBuilder
{
    public const int PlayMissionPriority = 0;
    public const int UpgradeHealthPriority = 1;
    public const int UpgradeRocketsPriority = 2;
    public const int OpenShopPriority = 3;

    /// <summary>How high over the hero's feet the arrow floats.</summary>
    public static readonly Vector3 ArrowOffset = new(0f, 2.6f, 0f);

    /// <summary>How high over a step's zone the marker hovers.</summary>
    public static readonly Vector3 MarkerOffset = new(0f, 2.2f, 0f);

    /// <summary>How far over the ground the walking line lies: above the zones' patches and rings, so that none flickers through it.</summary>
    public const float LineHeight = 0.12f;

    public const float LineWidth = 0.6f;

    /// <summary>The level a lesson in the store asks the property to be bought up to.</summary>
    public const int LessonLevel = 2;

    private static readonly Vector2 CaptionSize = new(520f, 96f);

    // The store's lessons in the order they are taught: health first, then rockets.
    private static readonly (int Priority, PropertyType Property)[] UpgradeLessons =
    [
        (UpgradeHealthPriority, PropertyType.Heath),
        (UpgradeRocketsPriority, PropertyType.Rockets),
    ];

    public static TutorialController Build(
        Scene scene,
        HubScenery scenery,
        HubPoints points,
        DependencyContainer registry,
        PlayerStorage playerStorage,
        GameStorage gameStorage,
        InventoryList inventory)
    {
        var controller = new TutorialController { dependencyContainerSO = registry };
        scene.CreateObject("Tutorial").AddComponent(controller);
        inventory.tutorialFilter = controller.IsInventoryListenerDue;

        var doorZone = points.MissionDoor.eventTrigger.Transform.Parent!;
        var storeZone = points.Store.eventZone.Transform.Parent!;

        // The store's steps aim over its counter, where the hero stands while the store is open: the arrow over him
        // is then at its step and hides instead of hanging in the store's view.
        var counter = points.Store.heroPoint.Position;
        var playMission = Step(scene, scenery, doorZone, doorZone.Position, new TutorialTargetPlayMission
        {
            Priority = PlayMissionPriority,
            CompleteTargetPriority = PlayMissionPriority,
            playMissionTrigger = points.MissionDoor,
            bodyContainer = doorZone,
        }, registry, playerStorage);
        playMission.SetUseAdditionalArrow(true);

        foreach (var (priority, property) in UpgradeLessons)
        {
            var lesson = Step(scene, scenery, storeZone, counter, UpgradeLesson(priority, property, gameStorage), registry, playerStorage);
            Control(lesson, property, LessonLevel, storeZone, registry, playerStorage);
        }

        // A reminder rather than a lesson: it opens again at every run-out, and is never saved.
        var openShop = Step(scene, scenery, storeZone, counter, new TutorialTargetOpenShop
        {
            Priority = OpenShopPriority,
            CompleteTargetPriority = TutorialTarget.NotSaved,
            Necessary = false,
        }, registry, playerStorage);
        openShop.SetUseAdditionalArrow(true);

        BuildArrow(scene, registry);
        BuildPath(scene, registry);
        return controller;
    }

    // Health's lesson is done by its purchase; the rockets' lesson is done by its control, which watches the level.
    private static TutorialTarget UpgradeLesson(int priority, PropertyType property, GameStorage gameStorage)
    {
        TutorialTarget lesson = property == PropertyType.Rockets
            ? new TutorialTargetUpgradeRocket { gameStorageSO = gameStorage, upgradeProperty = property, targetUpgradeLevel = LessonLevel }
            : new TutorialTargetUpgrade { gameStorageSO = gameStorage, upgradeProperty = property, targetLevel = LessonLevel };
        lesson.Priority = priority;
        lesson.CompleteTargetPriority = priority;
        return lesson;
    }

    private static T Step<T>(Scene scene, HubScenery scenery, Transform place, Vector3 aim, T step, DependencyContainer registry, PlayerStorage playerStorage)
        where T : TutorialTarget
    {
        step.dependencyContainerSO = registry;
        step.playerStorageSO = playerStorage;
        step.AdditionalArrowOffset = aim - place.Position + MarkerOffset;
        var holder = scene.CreateObject("Tutorial Step " + step.Priority, scenery.Root);
        holder.Transform.Position = place.Position;
        holder.AddComponent(step);
        return step;
    }

    private static void Control(TutorialTarget step, PropertyType property, int level, Transform storeZone, DependencyContainer registry, PlayerStorage playerStorage)
    {
        var control = new UpgradeTutorialControl
        {
            playerStorageSO = playerStorage,
            dependencyContainerSO = registry,
            TargetProperty = property,
            proprtyLevelTarget = level,
            TutorialTarget = step,
            BuildBody = storeZone,
        };
        step.GameObject.AddComponent(control);
    }

    private static void BuildArrow(Scene scene, DependencyContainer registry)
    {
        var holder = scene.CreateObject("Tutorial Arrow");
        var pointer = scene.CreateObject("Pointer", holder.Transform);
        var cone = Renderer(scene, pointer.Transform, "Cone", ArrowMesh.Value);
        cone.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        pointer.SetActive(false);

        var arrow = new TutorialArrow
        {
            dependencyContainerSO = registry,
            offsetPosition = ArrowOffset,
            arrowTransform = pointer.Transform,
            tutorialTargetArrow = BuildMarker(scene),
        };
        holder.AddComponent(arrow);
    }

    private static TutorialTargetArrow BuildMarker(Scene scene)
    {
        var holder = scene.CreateObject("Tutorial Marker");
        var body = scene.CreateObject("Body", holder.Transform).Transform;
        var cone = Renderer(scene, body, "Cone", MarkerMesh.Value);
        cone.LocalEulerAngles = new Vector3(180f, 0f, 0f);

        var canvas = scene.CreateObject("Caption", holder.Transform);
        WorldCanvas(canvas, CaptionSize, 0.012f);
        var label = Label(Fill(scene, canvas.Transform, "Text"), "", 64f, Palette.Ink);
        var marker = new TutorialTargetArrow { bodyContainer = body, canvasContainer = canvas.Transform, captionText = label };
        holder.AddComponent(marker);
        return marker;
    }

    private static void BuildPath(Scene scene, DependencyContainer registry)
    {
        var holder = scene.CreateObject("Tutorial Path");
        var line = holder.AddComponent<LineRenderer>();
        line.Width = LineWidth;
        line.Color = WorldPalette.CoinGold;
        line.Material = new Material("tutorial path", Color.White) { Texture = new Sprite("icon.arrow"), Unlit = true, Blend = BlendMode.Transparent };
        var path = new TutorialArrowPath
        {
            dependencyContainerSO = registry,
            useLineRenderer = true,
            height = LineHeight,
            pathRenderer = line,
        };
        holder.AddComponent(path);
    }

    private static Transform Renderer(Scene scene, Transform parent, string name, Mesh mesh)
    {
        var holder = scene.CreateObject(name, parent);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = WorldPalette.ToyMaterial(name);
        return holder.Transform;
    }

    private static readonly Lazy<Mesh> ArrowMesh = new(() => MeshPrimitives.Cone(0.28f, 0.8f, 12, WorldPalette.CoinGold));

    private static readonly Lazy<Mesh> MarkerMesh = new(() => MeshPrimitives.Cone(0.45f, 0.9f, 12, WorldPalette.CoinGold));
}
