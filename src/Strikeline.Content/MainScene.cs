using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Engine.Cameras;
using Strikeline.Game.Cameras;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;

namespace Strikeline.Content;

/// <summary>The services and objects of a built main scene that hosts and tests reach for.</summary>
public sealed class MainScene
{
    public required GameStorage GameStorage { get; init; }

    public required PlayerStorage PlayerStorage { get; init; }

    public required DependencyContainer Registry { get; init; }

    public required GameManager GameManager { get; init; }

    public required UIController UIController { get; init; }

    public required Camera MainCamera { get; init; }

    public required CineCameraController Director { get; init; }

    public required EmptyObjectsPool EmptyObjectsPool { get; init; }

    public required SoundManager SoundManager { get; init; }

    public required Clouds Clouds { get; init; }

    public required Joystick Joystick { get; init; }

    public required TargetIndicator TargetIndicator { get; init; }

    public required PlayerController Hero { get; init; }

    public required ResourceServices Resources { get; init; }

    /// <summary>The soldier templates, one per type, that scenes spawn soldiers from.</summary>
    public required SoldierStorage SoldierStorage { get; init; }

    /// <summary>The machine templates and parameters, one per type, that target areas take their machines from.</summary>
    public required MachineStorage MachineStorage { get; init; }

    /// <summary>The arena's fight when the arena took the hub's place, otherwise none.</summary>
    public Arena? Arena { get; init; }

    public required GamePanelController Hud { get; init; }

    /// <summary>The HUD's strip of owned resources.</summary>
    public required InventoryList Inventory { get; init; }

    /// <summary>The HUD's task bar: machines destroyed of the mission's.</summary>
    public required TaskPogress TaskProgress { get; init; }

    /// <summary>The top bar with the settings button and the music, sound and vibration switches.</summary>
    public required InfoBarController InfoBar { get; init; }

    public required PausedLabel PausedLabel { get; init; }

    public required LaunchRocketPanel LaunchRocket { get; init; }

    public required PromoPanelController Promo { get; init; }

    public required ChangeLocationPanel ChangeLocation { get; init; }

    public required FilmPanel Film { get; init; }

    public required UIUpgradeBuild Store { get; init; }

    /// <summary>The mission's result card, the result panel the switcher shows.</summary>
    public required LevelEndPanel LevelEnd { get; init; }

    /// <summary>The plain result panel registered after <see cref="LevelEnd"/>, which the switcher never shows.</summary>
    public required ResultPanelController ResultPanel { get; init; }

    public required Hub Hub { get; init; }

    public required PlayMissionHub MissionDoor { get; init; }

    public required UpgradesStore UpgradesStore { get; init; }

    public required LevelController LevelController { get; init; }

    /// <summary>The mission worlds' layouts, as read from the level files (or built in), that the level copies are built from.</summary>
    public required IReadOnlyList<LevelLayout> LevelLayouts { get; init; }

    /// <summary>The hub's tutorial; none in the arena.</summary>
    public TutorialController? Tutorial { get; init; }
}
