using Strikeline.Engine.Cameras;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.UI;

namespace Strikeline.Content;

/// <summary>The services and objects of a built main scene that hosts and tests reach for.</summary>
public sealed record MainScene(
    GameStorage GameStorage,
    PlayerStorage PlayerStorage,
    DependencyContainer Registry,
    GameManager GameManager,
    UIController UIController,
    Camera MainCamera,
    EmptyObjectsPool EmptyObjectsPool,
    SoundManager SoundManager,
    PromoPanelController Promo,
    ChangeLocationPanel ChangeLocation,
    FilmPanel Film)
{
    public required CineCameraController Director { get; init; }

    public required Clouds Clouds { get; init; }

    public required GamePanelController Hud { get; init; }

    public required Joystick Joystick { get; init; }
}
